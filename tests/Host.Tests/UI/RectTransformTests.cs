/*
 * Checks the arithmetic that turns anchors, pivot, offsets and canvas scale into world rectangles.
 * Two theories run tables of cases for placement and for scaling; the other tests follow a
 * rectangle through a resize, a change of its parent, edge insets and a copy. Most end in
 * AssertCorners, which reads the four world corners and compares them through AssertNear. Setters
 * take effect at once, so corners are read straight after them, while changes to the screen or the
 * scaler are followed by a Refresh.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class RectTransformTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world lower-left and upper-right corners
    // on a 1080 x 1920 canvas at scale 1.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> AnchorCases => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(490, 935), new(590, 985) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20), new(110, 70) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(970, 1850), new(1070, 1900) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20), new(1070, 1900) },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -100), new(0, 200), new(0, 1620), new(1080, 1820) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(5, 0), new(10, 100), new(275, 910), new(825, 1010) },
    };

    /// <summary>
    /// The size is the anchor span times the parent's size plus sizeDelta, and the pivot sits at
    /// the anchor point plus the position. In the last case x is anchored from 270 to 810, so the
    /// width is 540 + 10 = 550, starting at 270 + 5 = 275 and ending at 825; y is centred on 960
    /// and runs from 910 to 1010.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 expectedMin, Vector2 expectedMax)
    {
        using var ui = new UiFixture();
        var rt = SceneObject.CreateChild("R", ui.Canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;

        AssertCorners(rt, expectedMin, expectedMax);
    }

    // screen size, match -> scale factor against 1080 x 1920
    public static TheoryData<Vector2, float, float> ScalerCases => new()
    {
        { new(540, 960), 0f, 0.5f },
        { new(540, 960), 1f, 0.5f },
        { new(1080, 1080), 0f, 1f },
        { new(1080, 1080), 1f, 0.5625f },
        { new(1080, 1080), 0.5f, 0.75f },
        { new(2160, 3840), 0.5f, 2f },
    };

    /// <summary>
    /// The blend is geometric: on 1080 x 1080 the ratios are 1 and 0.5625, and halfway gives their
    /// root, 0.75, where a plain average would give 0.78125.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Scaler_blends_width_and_height_ratios(Vector2 screen, float match, float expected)
    {
        using var ui = new UiFixture(screen.X, screen.Y, scaleWithScreen: true);
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        ui.Ui.Refresh();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas measures the screen in its own units, here 1080 / 0.75 = 1440 on each side,
        // while its world corners below stay in screen pixels.
        Assert.Equal(screen / expected, ui.Canvas.RectTransform.Size);
        var corners = new Vector3[4];
        ui.Canvas.RectTransform.GetWorldCorners(corners);
        AssertNear(Vector2.Zero, Xy(corners[0]));
        AssertNear(screen, Xy(corners[2]));
    }

    [Fact]
    public void A_scaled_canvas_maps_canvas_units_to_screen_pixels_and_follows_a_resize()
    {
        using var ui = new UiFixture(540, 960, scaleWithScreen: true);
        var corner = SceneObject.CreateChild("TopRight", ui.Canvas.Transform).AddComponent<RectTransform>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100, 50);
        corner.AnchoredPosition = new Vector2(-10, -20);

        // At scale 0.5 the 100 x 50 rectangle covers 50 x 25 pixels, and its upper right corner is
        // 5 and 10 pixels in from (540, 960).
        AssertCorners(corner, new Vector2(485, 925), new Vector2(535, 950));

        // Doubling the screen takes the scale to 1: the pixel corners double, and the position in
        // canvas units must not change.
        ui.Backend.ScreenSize = new Vector2(1080, 1920);
        ui.Ui.Refresh();
        Assert.Equal(new Vector2(-10, -20), corner.AnchoredPosition);
        AssertCorners(corner, new Vector2(970, 1850), new Vector2(1070, 1900));
    }

    [Fact]
    public void Local_position_and_anchored_position_stay_in_step()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.AddRect(ui.Canvas.Transform, "Parent", new Vector2(100, 100), new Vector2(200, 100));
        var child = SceneObject.CreateChild("Child", parent).AddComponent<RectTransform>();
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.SizeDelta = new Vector2(20, 10);
        child.AnchoredPosition = Vector2.Zero;

        // Parent pivot at its lower left, so its rect runs 0..200 x 0..100; the anchor point is (200, 100).
        Assert.Equal(new Vector3(200, 100, 0), child.LocalPosition);
        // Setting the local position recomputes the anchored one as the distance from the anchor
        // point: (150, 40) - (200, 100) = (-50, -60).
        child.LocalPosition = new Vector3(150, 40, 0);
        Assert.Equal(new Vector2(-50, -60), child.AnchoredPosition);

        // Widening the parent moves the anchor point to (300, 100). The anchored position is the
        // value that is kept, so the local x becomes 300 - 50 = 250.
        parent.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new Vector3(250, 40, 0), child.LocalPosition);
        Assert.Equal(new Vector2(-50, -60), child.AnchoredPosition);
    }

    [Fact]
    public void Offsets_and_edge_insets_set_the_rectangle()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.AddRect(ui.Canvas.Transform, "Parent", Vector2.Zero, new Vector2(200, 100));
        var child = SceneObject.CreateChild("Child", parent).AddComponent<RectTransform>();
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // OffsetMin counts from the lower left anchor and OffsetMax from the upper right one, so
        // the far corner is (200 - 30, 100 - 15) = (170, 85).
        child.OffsetMin = new Vector2(10, 5);
        child.OffsetMax = new Vector2(-30, -15);
        AssertCorners(child, new Vector2(10, 5), new Vector2(170, 85));

        // Each call sets one axis and replaces the stretch there. From the top, y ends at 100 - 20
        // = 80 and starts 30 lower at 50; from the left, x runs from 40 to 90.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 20, 30);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, 40, 50);
        AssertCorners(child, new Vector2(40, 50), new Vector2(90, 80));
    }

    [Fact]
    public void A_copy_keeps_the_rect_values_and_lays_out_under_its_new_parent()
    {
        using var ui = new UiFixture();
        var big = UiFixture.AddRect(ui.Canvas.Transform, "Big", Vector2.Zero, new Vector2(400, 400));
        // The template is laid out under no parent, so its values have to be carried over and
        // applied to Big: the pivot lands at 400 - 5 = 395, and the copy reaches back 10 to 385.
        var template = SceneObject.CreateTemplate("Item");
        var rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(10, 10);
        rt.AnchoredPosition = new Vector2(-5, -5);

        var copy = (RectTransform)SceneObject.Copy(template, big).Transform;

        Assert.Equal(Vector2.One, copy.AnchorMin);
        AssertCorners(copy, new Vector2(385, 385), new Vector2(395, 395));
    }

    /// <summary>
    /// Corners come in the order lower left, upper left, upper right, lower right. Checking all
    /// four also catches a rectangle that is turned or mirrored. The expected values describe an
    /// upright one.
    /// </summary>
    internal static void AssertCorners(RectTransform rt, Vector2 expectedMin, Vector2 expectedMax)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        AssertNear(expectedMin, Xy(corners[0]));
        AssertNear(new Vector2(expectedMin.X, expectedMax.Y), Xy(corners[1]));
        AssertNear(expectedMax, Xy(corners[2]));
        AssertNear(new Vector2(expectedMax.X, expectedMin.Y), Xy(corners[3]));
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The tolerance of 0.001 units absorbs float rounding from scaling and trigonometry. Internal,
    /// because the layout group tests use it too.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
