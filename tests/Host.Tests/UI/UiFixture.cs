/*
 * Sets up the UI environment that the tests share. The constructor creates the host, gets the UI
 * module and attaches the headless backend and the pointer before it adds the first canvas. Tests
 * then place elements under that canvas, advance frames with Step or Click, and read the result
 * from the backend's last frame or a draw list. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>A test host with a headless UI screen, a scripted pointer and one overlay canvas.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float screenWidth = 1080f, float screenHeight = 1920f, bool scaleWithScreen = false)
    {
        Host = TestHost.Create();
        Backend = new HeadlessUiBackend(new Vector2(screenWidth, screenHeight));
        Ui = UiModule.Get();
        Ui.Backend = Backend;
        Ui.Pointer = Pointer;
        Canvas = AddCanvas("Canvas", scaleWithScreen);
    }

    public TestHost Host { get; }
    public HeadlessUiBackend Backend { get; }
    public ScriptedPointer Pointer { get; } = new();
    public UiModule Ui { get; }
    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, bool scaleWithScreen = false, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Without a scaler one canvas unit is one screen pixel, which tests with unscaled canvases
        // rely on.
        if (scaleWithScreen) obj.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        obj.AddComponent<GraphicRaycaster>();
        Ui.Refresh();
        return canvas;
    }

    /// <summary>A child rectangle with its lower-left corner at <paramref name="min"/> of a corner-anchored parent space.</summary>
    public static RectTransform AddRect(Transform parent, string name, Vector2 min, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        // Equal anchors make SizeDelta the actual size, and the zero pivot makes AnchoredPosition
        // the lower-left corner.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = min;
        return rt;
    }

    public static Image AddImage(Transform parent, string name, Vector2 min, Vector2 size, Color? color = null)
    {
        var image = AddRect(parent, name, min, size).SceneObject.AddComponent<Image>();
        // With no colour given, the component keeps its own default.
        if (color is { } c) image.Color = c;
        return image;
    }

    /// <summary>Runs one frame: pointer events at its start, drawing at its end.</summary>
    public void Step() => Host.Step(1f / 60f);

    public void Click(Vector2 at)
    {
        // The click must be queued before the step, since pointer events are handled at the start
        // of a frame.
        Pointer.Click(at);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
