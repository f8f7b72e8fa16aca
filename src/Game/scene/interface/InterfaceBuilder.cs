using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// The interface canvas: the UI service with its screen navigator (the menu, shown unless the run starts at once, and
/// the in-game screen), its dialog manager (the game's dialogs, hidden), the top bar and the coin-fly effect, the
/// joystick, and with the debug start the debug start button.
/// </summary>
public static class InterfaceBuilder
{
    public static readonly Color ButtonFill = Color.FromBytes(245, 168, 40);
    public static readonly Color ButtonText = Color.FromBytes(34, 26, 18);

    /// <summary>What the rest of the scene wires to.</summary>
    public sealed record Built(SceneObject Root, UIManager UIManager, JoystickController Joystick);

    /// <summary>Builds the canvas under a dormant root; the caller activates it in the bootstrap order.</summary>
    public static Built Build(GameSceneOptions options)
    {
        var root = SceneParts.Dormant("UI");
        UiParts.Canvas(root, sortingOrder: 10);
        var uiManager = root.AddComponent<UIManager>();

        var (joystick, joystickView) = BuildJoystick(root.Transform);

        var screens = UiParts.Stretched(root.Transform, "ScreenManager");
        var screenManager = screens.SceneObject.AddComponent<Norv.ScreenManager>();
        var tuning = SceneData.Load<SceneTuning>("SceneTuning");
        screenManager.Screens.Add(IngameScreenBuilder.Build(screens.Transform, joystickView, tuning.ShakeEveryDeath));
        var menu = MenuScreenBuilder.Build(screens.Transform);
        screenManager.Screens.Add(menu);
        if (options.Start) menu.SceneObject.SetActive(false);

        var dialogs = UiParts.Stretched(root.Transform, "DialogManager");
        var dialogManager = dialogs.SceneObject.AddComponent<Norv.DialogManager>();
        dialogManager.parrentAllDialog = dialogs.Transform;
        TargetDialogBuilder.Build(dialogManager);
        SkillDialogBuilder.Build(dialogManager, SceneData.Load<SO_Data>("SO_Data"));
        ResultDialogBuilder.BuildFailed(dialogManager);
        ResultDialogBuilder.BuildComplete(dialogManager);
        ResultDialogBuilder.BuildCompleted(dialogManager);

        var topUI = UiParts.Stretched(root.Transform, "TopUI").SceneObject.AddComponent<TopUI>();
        var coinFly = UiParts.Stretched(root.Transform, "CoinFly").SceneObject.AddComponent<ImageMoveAnimationUI>();
        uiManager.Set("screenManager", screenManager).Set("dialogManager", dialogManager)
            .Set("topUI", topUI).Set("particleImageUI", coinFly);

        Resources.Register(Norv.DialogManager.NotificationPath, BuildToastTemplate());
        if (options.DebugStart && !options.Start) BuildStartButton(root.Transform, screenManager, menu);
        if (options.DebugStart) BuildFrameRateDisplays(root.Transform);
        return new Built(root, uiManager, joystick);
    }

    /// <summary>The toast template the dialog manager copies for a notification: a dark rounded strip with a line of text.</summary>
    static NotificationDialog BuildToastTemplate()
    {
        var root = SceneObject.CreateTemplate("NotificationDialog");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var panel = UiParts.Rect(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 150));
        UiParts.Image(panel, Color.FromBytes(20, 26, 40, 230), InterfaceArt.RoundedPanel.Sprite, ImageType.Sliced);
        var text = UiParts.Stretched(panel.Transform, "Text").SceneObject.AddComponent<RichTextLabel>();
        text.FontSize = 56;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return root.AddComponent<NotificationDialog>().Set("pivotTransform", panel).Set("textMeshPro", text);
    }

    /// <summary>The joystick reads drags anywhere on the screen and WASD / the arrow keys; its pad shows under the pointer
    /// once the in-game screen has revealed its view (which starts hidden).</summary>
    static (JoystickController, JoystickView) BuildJoystick(Transform canvas)
    {
        var rt = UiParts.Stretched(canvas, "Joystick");
        var joystick = rt.SceneObject.AddComponent<Joystick>();
        joystick.Radius = 110f;
        var controller = rt.SceneObject.AddComponent<JoystickController>();
        controller.joystick = joystick;
        var pad = UiParts.Stretched(rt.Transform, "Pad");
        var view = pad.SceneObject.AddComponent<JoystickView>();
        view.Joystick = joystick;
        pad.SceneObject.SetActive(false);
        return (controller, view);
    }

    /// <summary>The debug start button under the menu's Play. Its own listeners, wired here as in an editor, put the
    /// menu away and show the in-game screen before the button starts the run.</summary>
    static void BuildStartButton(Transform canvas, Norv.ScreenManager navigator, MenuScreen menu)
    {
        var holder = UiParts.Stretched(canvas, "TestUI");
        var button = UiParts.Button(holder.Transform, "DebugStartButton", new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(440, 120),
            "DEBUG START", ButtonFill, ButtonText);
        button.OnClick.AddListener(menu.Hide);
        button.OnClick.AddListener(() => navigator.Show<IngameScreen>());
        holder.SceneObject.AddComponent<Test_UI>().Set("btnPlay", button);
    }

    static void BuildFrameRateDisplays(Transform canvas)
    {
        var rt = UiParts.Rect(canvas, "FPS", new Vector2(0f, 1f), new Vector2(170, -40), new Vector2(300, 60));
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 36;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        rt.SceneObject.AddComponent<FPS>();
        new SceneObject("FPSDisplay").AddComponent<Norv.FPSDisplay>();
    }
}
