using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Tests;

/// <summary>Where the game's buttons sit in a 540 × 960 window (origin top left), from the same scene built without a window.</summary>
public sealed record ScreenPoints(Vector2 Play, Vector2 Skill, Vector2 FirstCard)
{
    public const int Width = 540, Height = 960;

    /// <summary>Seconds from the menu's Play to the run's start: the mission intro.</summary>
    public const float IntroSeconds = TargetDialog.FlightDelay + TargetDialog.FlightTime;

    /// <summary>A point on the menu's Play button beside its caption, where its plain face shows.</summary>
    public Vector2 PlayFace { get; init; }
    /// <summary>The mission intro's speech bubble and the text area inside it.</summary>
    public ScreenRect Bubble { get; init; }
    public ScreenRect BubbleText { get; init; }

    /// <summary>The Play button's warm orange, at rest or under the pointer.</summary>
    public static bool IsPlayButton(Color c) => c.R > 0.75f && c.G > 0.45f && c.R - c.B > 0.5f;

    /// <summary>The level-failed dialog's parts.</summary>
    public ResultDialogPoints Failed { get; init; } = null!;
    /// <summary>The level-complete dialog's parts.</summary>
    public ResultDialogPoints Complete { get; init; } = null!;
    /// <summary>The in-game screen's level bar fill, its level caption, its kill total and its captains left.</summary>
    public ScreenRect BarFill { get; init; }
    public ScreenRect LevelCaption { get; init; }
    public ScreenRect Kills { get; init; }
    public ScreenRect Captains { get; init; }

    /// <summary>A result dialog's Retry button, its panel and its round emblem.</summary>
    public sealed record ResultDialogPoints(ScreenRect Retry, ScreenRect Panel, ScreenRect Emblem);

    public static ScreenPoints Measure()
    {
        using var host = TestHost.Create();
        UiModule.Get().Backend = new HeadlessUiBackend(new Vector2(Width, Height));
        GameScene.Build(new GameSceneOptions());
        host.Step(1f / 60f, 2);
        // The game opens on the menu; the in-game screen is laid out too, as it shows after the intro.
        ServiceLocator.GetService<UIManager>().ScreenManager!.GetScreen<IngameScreen>()!.SceneObject.SetActive(true);
        var dialog = ServiceLocator.GetService<UIManager>().DialogManager!.GetDialog<SelectSkillsDialog>()!.SceneObject;
        dialog.SetActive(true);
        UiModule.Get().Refresh();
        var play = At(SceneObject.Find("PlayButton")!, 0.5f, 0.5f);
        var playFace = At(SceneObject.Find("PlayButton")!, 0.12f, 0.5f);
        var (bubble, bubbleText) = IntroBubble();
        var skill = At(SceneObject.Find("SkillButton")!, 0.5f, 0.5f);
        // The plain strip of the first card between its icon and its text.
        var card = At(SceneObject.Find("SkillButton0")!, 276f / SkillDialogBuilder.CardSize.X, 0.5f);
        dialog.SetActive(false);
        var screen = SceneObject.Find("IngameScreen")!.Transform;
        return new ScreenPoints(play, skill, card)
        {
            PlayFace = playFace,
            Bubble = bubble,
            BubbleText = bubbleText,
            Failed = ResultDialog<LevelFaildDialog>(),
            Complete = ResultDialog<LevelCompleteDialog>(),
            BarFill = RectOf(screen.Find("LevelBar/Fill")!),
            LevelCaption = RectOf(screen.Find("LevelBadge/Level")!),
            Kills = RectOf(screen.Find("Kills")!),
            Captains = RectOf(screen.Find("Target")!),
        };
    }

    /// <summary>Shows the dialog's object for a moment (its show step, which would play music or end a run, does not run).</summary>
    static ResultDialogPoints ResultDialog<T>() where T : Norv.Dialog
    {
        var dialog = ServiceLocator.GetService<UIManager>().DialogManager!.GetDialog<T>()!;
        dialog.SceneObject.SetActive(true);
        UiModule.Get().Refresh();
        var panel = dialog.Transform.Find("Panel")!;
        var points = new ResultDialogPoints(RectOf(panel.Find("RetryButton")!), RectOf(panel), RectOf(panel.Find("Emblem")!));
        dialog.SceneObject.SetActive(false);
        return points;
    }

    /// <summary>The intro's object shown for a moment, with its bubble at full size (its pop-in has not run).</summary>
    static (ScreenRect Bubble, ScreenRect Text) IntroBubble()
    {
        var intro = ServiceLocator.GetService<UIManager>().DialogManager!.GetDialog<TargetDialog>()!;
        intro.SceneObject.SetActive(true);
        var bubble = intro.Transform.Find("SpeechBubble")!;
        bubble.LocalScale = Vector3.One;
        UiModule.Get().Refresh();
        var rects = (RectOf(bubble), RectOf(bubble.Find("Text")!));
        intro.SceneObject.SetActive(false);
        return rects;
    }

    static ScreenRect RectOf(Transform element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element).GetWorldCorners(corners);
        return new ScreenRect(corners[0].X, Height - corners[2].Y, corners[2].X, Height - corners[0].Y);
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

/// <summary>A rectangle in window pixels, origin top left.</summary>
public readonly record struct ScreenRect(float Left, float Top, float Right, float Bottom)
{
    public Vector2 Centre => At(0.5f, 0.5f);

    /// <summary>The point at fractions of the rectangle, from its top left.</summary>
    public Vector2 At(float fx, float fy) => new(Left + (Right - Left) * fx, Top + (Bottom - Top) * fy);
}
