/*
 * Builds the win, loss and level-completed dialogs, which share one look and differ in accent
 * colour, emblem, wording and buttons. Each build method has Panel lay out an inactive root under
 * the dialog manager, adds buttons to the panel it returns, then calls Finish to put the dialog
 * component on the root and list it with the manager. The buttons are wired last, by field name.
 * The art properties feed both the build and the paint-ahead list, so a new accent or button size
 * belongs in that list too.
 */
using System.Numerics;
using Host;
using Host.UI;
using static IconPainter;

/// <summary>The result dialogs' layout over a dimmed run: a panel under a round emblem, a title, a line of text and
/// the buttons.</summary>
public static class ResultDialogBuilder
{
    public static readonly Vector2 PanelSize = new(900f, 760f);
    public static readonly Vector2 ButtonSize = new(560f, 170f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Heights are chosen to stack: NEXT LEVEL centred at -150 spans -75 to -225 and RETRY at -310
    /// spans -245 to -375, which leaves a 20 unit gap and stays just inside the panel's lower edge
    /// at -380.
    /// </summary>
    static readonly Vector2 NextSize = new(560f, 150f), CompletedRetrySize = new(560f, 130f);

    static PaintedPicture PanelArt => InterfaceArt.Card(InterfaceArt.PanelTop, InterfaceArt.PanelBottom, InterfaceArt.Edge, 56);
    static PaintedPicture EmblemOf(string name, Color accent, Shape emblem) => InterfaceArt.Badge(name, accent, emblem, 192);
    static PaintedPicture CompleteEmblem => EmblemOf(nameof(LevelCompleteDialog), InterfaceArt.Gold, Star(0.5f, 0.52f, 0.32f, 0.14f));
    /// <summary>
    /// A cross: two diagonal strokes over the same square.
    /// </summary>
    static PaintedPicture FailedEmblem => EmblemOf(nameof(LevelFaildDialog), InterfaceArt.Danger,
        Union(Capsule(0.3f, 0.3f, 0.7f, 0.7f, 0.07f), Capsule(0.3f, 0.7f, 0.7f, 0.3f, 0.07f)));
    /// <summary>
    /// A tick: the short stroke ends at (0.44, 0.34), where the long one starts, so they join
    /// without a gap.
    /// </summary>
    static PaintedPicture CompletedEmblem => EmblemOf(nameof(LevelCompletedDialog), InterfaceArt.Go,
        Union(Capsule(0.28f, 0.52f, 0.44f, 0.34f, 0.065f), Capsule(0.44f, 0.34f, 0.74f, 0.68f, 0.065f)));

    /// <summary>Every picture the dialogs show, for painting ahead.</summary>
    public static IEnumerable<PaintedPicture> Pictures =>
    [
        PanelArt, InterfaceArt.Glow(128, InterfaceArt.Gold), InterfaceArt.Glow(128, InterfaceArt.Danger), InterfaceArt.Glow(128, InterfaceArt.Go),
        CompleteEmblem, FailedEmblem, CompletedEmblem,
        .. InterfaceArt.ButtonPictures(ButtonSize, IngameScreenBuilder.SkillFill),
        .. InterfaceArt.ButtonPictures(NextSize, InterfaceArt.Go),
        .. InterfaceArt.ButtonPictures(CompletedRetrySize, IngameScreenBuilder.SkillFill),
    ];

    public static LevelCompleteDialog BuildComplete(Norv.DialogManager manager)
    {
        var panel = Panel(manager, nameof(LevelCompleteDialog), InterfaceArt.Gold, CompleteEmblem, "LEVEL COMPLETE", "The boss is down!");
        var retry = RetryButton(panel);
        return Finish<LevelCompleteDialog>(manager, panel).Set("_btnRetryLevel", retry);
    }

    /// <summary>The one button of the win and loss dialogs.</summary>
    static Button RetryButton(Transform panel) =>
        InterfaceArt.Button(panel, "RetryButton", Middle, new Vector2(0f, -210f), ButtonSize, "RETRY", IngameScreenBuilder.SkillFill, InterfaceArt.Ink);

    public static LevelFaildDialog BuildFailed(Norv.DialogManager manager)
    {
        var panel = Panel(manager, nameof(LevelFaildDialog), InterfaceArt.Danger, FailedEmblem, "LEVEL FAILED", "Your helicopter went down.");
        var retry = RetryButton(panel);
        return Finish<LevelFaildDialog>(manager, panel).Set("_btnRetryLevel", retry);
    }

    public static LevelCompletedDialog BuildCompleted(Norv.DialogManager manager)
    {
        var panel = Panel(manager, nameof(LevelCompletedDialog), InterfaceArt.Go, CompletedEmblem, "LEVEL COMPLETED", "Well flown!");
        var next = InterfaceArt.Button(panel, "NextLevelButton", Middle, new Vector2(0f, -150f), NextSize, "NEXT LEVEL",
            InterfaceArt.Go, InterfaceArt.Ink);
        var retry = InterfaceArt.Button(panel, "RetryButton", Middle, new Vector2(0f, -310f), CompletedRetrySize, "RETRY",
            IngameScreenBuilder.SkillFill, InterfaceArt.Ink);
        return Finish<LevelCompletedDialog>(manager, panel).Set("_btnNextLevel", next).Set("_btnRetryLevel", retry);
    }

    /// <summary>The dialog's object with its dim, panel, emblem, title and line; returns the panel.</summary>
    static Transform Panel(Norv.DialogManager manager, string name, Color accent, PaintedPicture emblem, string title, string line)
    {
        var root = UiParts.Stretched(manager.Transform, name);
        root.SceneObject.SetActive(false); // its components are created once wired, on its first show
        UiParts.Dim(root.Transform, 0.7f);
        var panel = UiParts.Picture(root.Transform, "Panel", Middle, new Vector2(0f, -40f), PanelSize,
            PanelArt.Sprite, Color.White);
        // The card art is sliced so that its corners keep their shape when it is stretched to the
        // panel size.
        panel.Type = ImageType.Sliced;
        // Anchored to the panel's top edge with no offset, the glow and then the emblem straddle
        // that edge. The emblem reaches 130 units down, to 250 above the panel's middle, clear of
        // the title, whose box ends at 190.
        UiParts.Picture(panel.Transform, "EmblemGlow", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(520f, 520f),
            InterfaceArt.Glow(128, accent).Sprite, Color.White);
        UiParts.Picture(panel.Transform, "Emblem", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(260f, 260f),
            emblem.Sprite, Color.White);
        InterfaceArt.ShadowedText(panel.Transform, "Title", Middle, new Vector2(0f, 130f), new Vector2(860f, 120f), title, 82f, accent);
        UiParts.RichText(panel.Transform, "Line", Middle, new Vector2(0f, 30f), new Vector2(820f, 70f), line, 44f, InterfaceArt.SoftText);
        return panel.Transform;
    }

    /// <summary>
    /// Adds the dialog component to the root, found as the panel's parent, so the panel must stay a
    /// direct child of the root that Panel made.
    /// </summary>
    static T Finish<T>(Norv.DialogManager manager, Transform panel) where T : Norv.Dialog, new()
    {
        var root = panel.Parent!.SceneObject;
        var dialog = root.AddComponent<T>();
        manager.Dialogs.Add(dialog);
        return dialog;
    }
}
