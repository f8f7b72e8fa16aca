/// <summary>
/// The scene's painted pictures (ground, models, skill icons) take a good part of a second to paint on one thread.
/// Started at launch, this paints them on worker threads while the window opens and the data loads; the scene build
/// then finds them made, or waits only for the one it needs.
/// </summary>
public static class SceneArt
{
    public static Task PaintInBackground() =>
        Task.Run(() => Parallel.Invoke([.. ModelTextures.PaintJobs(), .. SkillIcons.PaintJobs()]));
}
