/*
 * Paints on a pad with a scripted mouse and inspects the resulting texture pixel by pixel. The
 * constructor lays out the pad so that one texture pixel covers two screen pixels, and runs a
 * frame so that the painter has its texture. Tests move the pointer through `PointerAt`, which
 * turns pad pixels into screen pixels and steps one frame, so consecutive calls with the button
 * held form one stroke. The texture's `Version` serves as a count of uploads.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

public class PainterTests : IDisposable
{
    readonly TestHost host = TestHost.Create(backends: new HostBackends { Ui = new HeadlessUiBackend(new Vector2(1080f, 1920f)) });
    readonly ScriptedInputBackend input;
    readonly Painter painter;
    readonly RawImage image;

    /// <summary>A 200 x 100 pad on a canvas of scale 2, its lower-left corner at screen pixel (100, 200).</summary>
    public PainterTests()
    {
        input = Input.UseScripted(host.Context);
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().ScaleFactor = 2f;
        UiModule.Get().Refresh();

        var pad = SceneObject.CreateChild("Pad", canvasObject.Transform).AddComponent<RectTransform>();
        // With anchors and pivot at zero, the position is measured from the canvas corner to the
        // pad's corner: (50, 100) × 2 gives screen pixel (100, 200).
        pad.AnchorMin = pad.AnchorMax = pad.Pivot = Vector2.Zero;
        pad.SizeDelta = new Vector2(200f, 100f);
        pad.AnchoredPosition = new Vector2(50f, 100f);
        image = pad.SceneObject.AddComponent<RawImage>();
        painter = pad.SceneObject.AddComponent<Painter>();
        // The texture is read only after this frame; `Texture` assumes it exists.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    Texture2D Texture => painter.texture!;

    bool Painted(int x, int y) => Texture.GetPixel(x, y).A > 0.5f;

    int PaintedCount()
    {
        int n = 0;
        for (int x = 0; x < Texture.Width; x++)
            for (int y = 0; y < Texture.Height; y++)
                if (Painted(x, y)) n++;
        return n;
    }

    /// <summary>Moves the pointer to a texture pixel of the pad (screen = corner + 2 × pixel) and runs a frame.</summary>
    void PointerAt(float x, float y, bool held)
    {
        input.MoveMouse(100f + 2f * x, 200f + 2f * y);
        // The button is pressed or released only when its state has to change, so repeated calls
        // with `held` continue the same stroke.
        if (held && !Input.GetMouseButton(MouseButton.Left)) input.Press(MouseButton.Left);
        if (!held && Input.GetMouseButton(MouseButton.Left)) input.Release(MouseButton.Left);
        host.Step();
    }

    /// <summary>
    /// Counts the pixels of one stamp. The loops stop before `radius`, so the positive edge is left
    /// out: for radius 1 only (−1, 0), (0, −1) and (0, 0) count, which makes 3.
    /// </summary>
    static int DiscPixels(int radius)
    {
        int n = 0;
        for (int i = -radius; i < radius; i++)
            for (int j = -radius; j < radius; j++)
                if (i * i + j * j <= radius * radius) n++;
        return n;
    }

    [Fact]
    public void At_start_the_pad_shows_a_cleared_texture_of_its_size()
    {
        Assert.Same(Texture, image.Texture);
        Assert.Equal((200, 100), (Texture.Width, Texture.Height));
        Assert.Equal(new Vector3(100f, 200f, 0f), painter.offset);
        // The pad's 200 × 100 units cover 400 × 200 screen pixels at scale 2, so the opposite
        // corner lies at (500, 400).
        Assert.Equal(new Vector3(500f, 400f, 0f), painter.Corners[2]);
        Assert.Equal(0, PaintedCount());
        // Clearing the texture accounts for the first upload; later tests count from there.
        Assert.Equal(1, Texture.Version);
    }

    [Fact]
    public void A_press_stamps_one_disc_reaching_its_radius_on_the_negative_side_only()
    {
        PointerAt(50f, 50f, held: true);
        Assert.Equal(DiscPixels(5), PaintedCount());
        Assert.Equal(Color.Black, Texture.GetPixel(50, 50));
        // With a radius of 5 the disc reaches 50 − 5 = 45 but stops short of 50 + 5 = 55.
        Assert.True(Painted(45, 50));
        Assert.False(Painted(55, 50));
        Assert.False(Painted(50, 56));
        Assert.Equal(2, Texture.Version);

        PointerAt(50f, 50f, held: false);
        PointerAt(120f, 50f, held: false); // moving without the button paints nothing
        Assert.Equal(DiscPixels(5), PaintedCount());
        Assert.Equal(2, Texture.Version);
    }

    [Fact]
    public void A_fast_drag_stamps_every_brush_size_between_frames_and_uploads_once_a_frame()
    {
        PointerAt(20f, 50f, held: true);
        int version = Texture.Version;
        PointerAt(80f, 50f, held: true); // 60 pixels in one frame
        // The many stamps along the 60 pixels must share a single upload.
        Assert.Equal(version + 1, Texture.Version);
        // Starts at 15 because the first stamp at 20 reaches 5 pixels to the left.
        for (int x = 15; x <= 80; x++) Assert.True(Painted(x, 50), $"gap at x = {x}");

        PointerAt(80f, 20f, held: true);
        Assert.Equal(version + 2, Texture.Version);
        for (int y = 20; y <= 50; y++) Assert.True(Painted(80, y), $"gap at y = {y}");
    }

    [Fact]
    public void Pressing_outside_and_dragging_in_draws_from_the_last_outside_position()
    {
        // Nothing is painted here, yet the position must be remembered: the next frame fills the
        // row from the pad's edge, not just around x = 30.
        PointerAt(-40f, 50f, held: true); // left of the pad: nothing yet
        Assert.Equal(0, PaintedCount());
        PointerAt(30f, 50f, held: true);
        for (int x = 1; x <= 30; x++) Assert.True(Painted(x, 50), $"gap at x = {x}");
        Assert.False(Painted(0, 50)); // the outermost ring is never painted
    }

    [Fact]
    public void The_outermost_pixel_ring_stays_clear()
    {
        PointerAt(1f, 1f, held: true);
        Assert.True(Painted(1, 1));
        Assert.False(Painted(0, 1));
        Assert.False(Painted(1, 0));
        // Moves with the button up first, so the press that follows starts a new stroke and draws
        // no line from the lower-left corner.
        PointerAt(198.6f, 98.6f, held: false);
        PointerAt(198.6f, 98.6f, held: true);
        // The pointer lies between pixels, so either of two neighbours may be the painted one; the
        // outer ring must stay clear in both cases.
        Assert.True(Painted(198, 98) || Painted(197, 97));
        Assert.False(Painted(199, 98));
        Assert.False(Painted(198, 99));
    }

    [Fact]
    public void A_brush_below_one_pixel_is_refused_with_one_warning()
    {
        painter.brushSize = 0;
        PointerAt(20f, 50f, held: true);
        PointerAt(80f, 50f, held: true);
        // Three held frames with a brush of 0 must give one warning in total, not one per frame.
        PointerAt(90f, 50f, held: true);
        Assert.Equal(0, PaintedCount());
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("brush size"));

        painter.brushSize = 2;
        // The button is still held, so painting resumes in the same stroke once the size is valid.
        // The new radius of 2 reaches from 95 back to 93.
        PointerAt(95f, 50f, held: true);
        Assert.True(Painted(93, 50));
    }

    [Fact]
    public void The_pointer_shows_the_pad_cursor_only_inside_and_the_default_once_disabled()
    {
        var cursor = new Texture2D(8, 8);
        painter.cursor = cursor;
        painter.cursorHotspot = new Vector2(1f, 7f);
        PointerAt(50f, 50f, held: false);
        Assert.Same(cursor, Input.CursorImage);
        Assert.Equal(new Vector2(1f, 7f), Input.CursorHotspot);
        PointerAt(-10f, 50f, held: false);
        Assert.Null(Input.CursorImage);
        PointerAt(50f, 50f, held: false);
        // Disabled while the pointer is inside, and checked without a step, so the cursor has to
        // be given back immediately.
        painter.Enabled = false;
        Assert.Null(Input.CursorImage);
        Assert.True(input.SystemCursorVisible);
    }
}
