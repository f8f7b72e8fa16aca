/// <summary>
/// Every picture the interface builders show, in the order the build asks for them, so that worker threads can
/// paint them ahead of a scene build (see <see cref="SceneArt"/>).
/// </summary>
public static class InterfacePictures
{
    public static IEnumerable<PaintedPicture> All =>
    [
        .. IngameScreenBuilder.Pictures, .. MenuScreenBuilder.Pictures, .. TargetDialogBuilder.Pictures,
        .. SkillIcons.Pictures, .. SkillDialogBuilder.Pictures, .. ResultDialogBuilder.Pictures, InterfaceArt.RoundedPanel,
    ];

    /// <summary>One job per picture that paints it (once per process, whichever thread asks first).</summary>
    public static IEnumerable<Action> PaintJobs() => All.Select(picture => (Action)(() => _ = picture.Sprite));
}
