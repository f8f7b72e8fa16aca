/// <summary>
/// The scene's painted pictures (ground, models, the interface and its skill icons) take a good part of a second to
/// paint on one thread. Started at launch, this paints them on worker threads while the window opens and the data
/// loads; the scene build then finds them made, or waits only for the one it needs. Half the cores paint: the data
/// reader and the build, which wait for nothing else, keep theirs.
/// </summary>
public static class SceneArt
{
    public static Task PaintInBackground() => Task.Run(() => Parallel.Invoke(
        new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
        [.. ModelTextures.PaintJobs(), .. InterfacePictures.PaintJobs()]));
}
