/*
 * Covers two frame-rate readouts, the FPS counter and the FPSDisplay overlay, under a host whose
 * frames last exactly the time the test passes. A quarter-second frame is exactly representable in
 * binary, so the sums and the printed texts can be compared without tolerance. The overlay builds
 * its own canvas and label, so its tests add the component and step once before reading them.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Game.Tests;

public class FrameRateDisplayTests
{
    static readonly Color Red = new(1f, 0f, 0f, 1f);
    static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Both sides of each colour boundary: 29 is the last red, 30 and 50 bound yellow, 51 is the
    /// first green.
    /// </summary>
    public static TheoryData<int, Color> CountColours => new()
    {
        { 29, Red }, { 30, Yellow }, { 50, Yellow }, { 51, Green },
    };

    [Theory]
    [MemberData(nameof(CountColours))]
    public void The_counter_shows_the_frames_of_each_interval_in_the_colour_of_its_rate(int frames, Color colour)
    {
        using var host = TestHost.Create();
        var obj = new SceneObject("FPS");
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<TextLabel>();
        var counter = obj.AddComponent<FPS>();
        // Frames of a quarter second and an interval of that many frames: both sums stay exact.
        counter.UpdateInterval = frames * 0.25f;

        // For 29 frames the interval is 7.25 s. This step and the next 28 leave the label empty,
        // the thirtieth writes 30, and the following 29 steps write 29.
        host.Step(0.25f);
        Assert.Equal(1000, Clock.TargetFrameRate);
        host.Step(0.25f, frames - 1);
        Assert.Equal("", label.Text);
        host.Step(0.25f); // the first interval also holds the starting frame
        Assert.Equal("FPS: " + (frames + 1), label.Text);

        host.Step(0.25f, frames);
        Assert.Equal("FPS: " + frames, label.Text);
        // Time runs at four frames a second in each case, so it is the count shown that picks the
        // colour here.
        Assert.Equal(colour, label.Color);
    }

    [Theory]
    [InlineData(1080f, 1920f, 59, 76.8f)]
    [InlineData(540f, 960f, 29, 38.4f)]
    public void The_overlay_builds_a_strip_along_the_top_of_the_screen(float width, float height, int fontSize, float strip)
    {
        using var host = TestHost.Create();
        UiModule.Get().Backend = new HeadlessUiBackend(new Vector2(width, height));
        var display = new SceneObject("FPSDisplay").AddComponent<FPSDisplay>();

        host.Step(0.25f);

        var canvas = display.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        var scaler = display.GetComponent<CanvasScaler>()!;
        Assert.Equal((CanvasScaleMode.ScaleWithScreenSize, new Vector2(width, height)), (scaler.ScaleMode, scaler.ReferenceResolution));
        Assert.NotNull(display.GetComponent<GraphicRaycaster>());

        var label = display.Label!;
        Assert.Same(display.Transform, label.Transform.Parent);
        Assert.Equal((float)fontSize, label.FontSize);
        Assert.Equal((TextAnchor.UpperRight, true, 100), (label.Alignment, label.BestFit, label.MaxSize));
        var rect = label.RectTransform;
        Assert.Equal(width, rect.SizeDelta.X);
        // The strip is 4% of the screen height: 1920 * 0.04 = 76.8 and 960 * 0.04 = 38.4.
        Assert.Equal(strip, rect.SizeDelta.Y, 3);
        // The position is measured from the centre: (1920 - 76.8) / 2 = 921.6 puts the strip's
        // upper edge at 960, the top of the screen.
        Assert.Equal((height - strip) * 0.5f, rect.LocalPosition.Y, 3);
        Assert.Equal(0f, rect.LocalPosition.X);
    }

    [Fact]
    public void The_overlay_shows_rate_and_frame_time_and_zeros_while_the_game_is_paused()
    {
        using var host = TestHost.Create();
        var display = new SceneObject("FPSDisplay").AddComponent<FPSDisplay>();
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal("4 fps/250 msec ", display.Label!.Text);

        // Stops game time, so the frame lasts zero seconds and the rate has no finite value; the
        // overlay must print zeros for both figures.
        Clock.TimeScale = 0f;
        host.Step(0.25f);
        Assert.Equal("0 fps/0 msec ", display.Label.Text);
    }
}
