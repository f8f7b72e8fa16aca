using System.Numerics;
using Desktop.Platform;
using Host;
using Host.UI;

namespace Desktop.Tests;

/// <summary>
/// The interface effects in the real window, in process: one portrait canvas scaled from 1080 x 1920 onto the
/// 540 x 960 window (a canvas unit is half a pixel), the framework tweener, and scripted input for the pointer.
/// Effects are placed from the canvas centre; <see cref="ScreenOf"/> turns canvas points into screen pixels.
/// </summary>
public sealed class EffectsStage : IDisposable
{
    readonly WindowPlatform platform = new();
    readonly HostContext context;

    public EffectsStage()
    {
        var window = platform.Open(new ClipBank());
        Log = new CaptureLogSink();
        context = HostContext.Create(new HostOptions { LogSinks = [ConsoleLogSink.Shared, Log] });
        Input = new ScriptedInputBackend();
        HostModules.Install(context, new HostBackends { Render = window.Render, Ui = window.Ui, Input = Input });
        platform.ApplyTargetFrameRate(0);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.10f, 0.12f, 0.20f);
        new SceneObject("Tweener").AddComponent<Norv.Tweener>();

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        UiModule.Get().Refresh();
    }

    public CaptureLogSink Log { get; }
    public ScriptedInputBackend Input { get; }
    public Canvas Canvas { get; }

    /// <summary>A rectangle centred <paramref name="centre"/> canvas units from its parent's centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = SceneObject.CreateChild(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    public static Image Picture(Transform parent, string name, Vector2 centre, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Rect(parent, name, centre, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static T Text<T>(Transform parent, string name, Vector2 centre, Vector2 size, string text, float fontSize, Color color)
        where T : TextGraphic, new()
    {
        var label = Rect(parent, name, centre, size).SceneObject.AddComponent<T>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        return label;
    }

    /// <summary>The screen pixel (origin bottom left) of a canvas point given from the canvas centre.</summary>
    public Vector2 ScreenOf(Vector2 canvasPoint) => new Vector2(270f, 480f) + canvasPoint * Canvas.ScaleFactor;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            platform.BeginFrame();
            context.Step(1f / 60f);
            platform.EndFrame();
        }
    }

    /// <summary>Saves this frame as TestResults/screenshots/<paramref name="name"/> and reads it back.</summary>
    public Screenshot Capture(string name)
    {
        var path = WindowFacts.ArtefactFile(name);
        ScreenCapture.CaptureScreenshot(path);
        Step();
        return Screenshot.Load(path);
    }

    public void Dispose()
    {
        context.Dispose();
        platform.Dispose();
    }
}
