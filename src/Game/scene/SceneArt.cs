using System.Collections.Concurrent;

/// <summary>
/// The scene's painted pictures (ground, models, the interface and its skill icons) take a good part of a second to
/// paint on one thread. Started at launch, this paints them on worker threads while the window opens and the data
/// loads; the scene build then finds them made, or waits only for the one it needs. Half the cores paint: the data
/// reader and the build, which wait for nothing else, keep theirs.
/// </summary>
public static class SceneArt
{
    // One picture at a time per thread: their sizes differ too much for chunks to share the work out evenly.
    public static Task PaintInBackground() => Task.Run(() => Parallel.ForEach(Partitioner.Create(Jobs(), EnumerablePartitionerOptions.NoBuffering),
        new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
        static job => job()));

    // The models' pictures are painted while the interface's list is made: it is taken when the walk reaches it.
    static IEnumerable<Action> Jobs()
    {
        foreach (var job in ModelTextures.PaintJobs()) yield return job;
        foreach (var job in InterfacePictures.PaintJobs()) yield return job;
    }
}
