using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// The mission intro: its speech bubble types the mission message while the target icon pulses; 5 s after it is
/// shown the flying icon settles onto its place in the in-game layout, and when it lands the intro shows the in-game
/// screen, starts the run and hides itself. Its tweens run on game time with linear easing.
/// </summary>
public class TargetDialog : Norv.Dialog
{
    [SetInEditor] private Norv.SpeechBubble? speechBubble = null;
    [SetInEditor] private RectTransform? Icon = null;
    [SetInEditor] private RectTransform? IconTarget = null;
    [SetInEditor] private RectTransform? TargetIcon = null;
    /// <summary>Seconds before the pulse starts.</summary>
    [SetInEditor] private float delayScale = 3f;

    private string message = "Destroy all enemies bases to complete the missions!";
    private Tween? tw_scale;

    /// <summary>Seconds from the show to the flight, and the length of the flight.</summary>
    public const float FlightDelay = 5f, FlightTime = 0.5f;

    /// <summary>The running pulse, or none.</summary>
    public Tween? Pulse => tw_scale;

    public override void Show(Action? onShow = null)
    {
        base.Show(onShow);
        Require(speechBubble, nameof(speechBubble)).Show(message, false);
        MoveIcon();
    }

    public override void Hide(Action? onHide = null) => base.Hide(onHide);

    private void MoveIcon()
    {
        var icon = Require(Icon, nameof(Icon));
        var pulsing = Require(IconTarget, nameof(IconTarget));
        var target = Require(TargetIcon, nameof(TargetIcon));

        tw_scale = pulsing.TweenScale(1.1f, 0.45f).SetEase(Ease.Linear).SetLoops(6, LoopType.Yoyo).SetDelay(delayScale);
        pulsing.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetDelay(FlightDelay).OnStart(() => tw_scale?.Kill());
        icon.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetDelay(FlightDelay);
        icon.TweenLocalPosition(target.LocalPosition, FlightTime).SetEase(Ease.Linear).SetDelay(FlightDelay).OnComplete(Landed);
    }

    private void Landed()
    {
        ServiceLocator.GetService<UIManager>().ScreenManager?.Show<IngameScreen>(false, true);
        if (LevelController.Instance is { } director) director.Startgame();
        else Log.Error("TargetDialog: there is no level director in the scene; the run does not start.");
        Hide(null);
    }

    T Require<T>(T? part, string field) where T : Component =>
        part.IsAlive() ? part : throw new InvalidOperationException($"TargetDialog: {field} is not set.");
}
