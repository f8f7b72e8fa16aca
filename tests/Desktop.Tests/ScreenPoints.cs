using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Tests;

/// <summary>Where the game's buttons sit in a 540 × 960 window (origin top left), from the same scene built without a window.</summary>
public sealed record ScreenPoints(Vector2 Play, Vector2 Skill, Vector2 FirstCard)
{
    public const int Width = 540, Height = 960;

    public static ScreenPoints Measure()
    {
        using var host = TestHost.Create();
        UiModule.Get().Backend = new HeadlessUiBackend(new Vector2(Width, Height));
        GameScene.Build(new GameSceneOptions());
        host.Step(1f / 60f, 2);
        var dialog = ServiceLocator.GetService<UIManager>().DialogManager!.GetDialog<SelectSkillsDialog>()!.SceneObject;
        dialog.SetActive(true);
        UiModule.Get().Refresh();
        var play = At(SceneObject.Find("PlayButton")!, 0.5f, 0.5f);
        var skill = At(SceneObject.Find("SkillButton")!, 0.5f, 0.5f);
        // The plain strip of the first card between its icon and its text.
        var card = At(SceneObject.Find("SkillButton0")!, 276f / SkillDialogBuilder.CardSize.X, 0.5f);
        dialog.SetActive(false);
        return new ScreenPoints(play, skill, card);
    }

    /// <summary>A point of an element at fractions of its rectangle, in window pixels from the top left.</summary>
    static Vector2 At(SceneObject element, float fx, float fy)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var x = corners[0].X + (corners[2].X - corners[0].X) * fx;
        var y = corners[0].Y + (corners[2].Y - corners[0].Y) * fy;
        return new Vector2(x, Height - y);
    }
}
