/*
 * Checks what the UI sends to its drawing backend. Each drawing test builds a small tree of
 * canvases, rectangles and images through UiFixture, steps one frame and inspects the quads in the
 * backend's last frame: corners, texture coordinates, colour and order. Two further tests leave
 * the frame out and look at generated sprites and at copied components.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// A quarter of the 200 wide bar is 50, and a fill above 1 is held at the full width. The right
    /// texture coordinate shrinks with the quad, 50 / 200 = 0.25, so the sprite is cut off rather
    /// than squeezed.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 50f)]
    [InlineData(1f, 200f)]
    [InlineData(1.5f, 200f)]
    public void A_filled_image_draws_the_left_part_of_its_rectangle_and_sprite(float fill, float expectedRight)
    {
        using var ui = new UiFixture();
        var bar = UiFixture.AddImage(ui.Canvas.Transform, "Bar", new(100, 100), new(200, 40));
        bar.Sprite = SpriteFactory.Bar();
        bar.Type = ImageType.Filled;
        bar.FillAmount = fill;

        ui.Step();

        var quad = Assert.Single(ui.Backend.LastFrame.AsSpan().ToArray());
        Assert.Equal(new Vector2(100, 100), quad.BottomLeft);
        Assert.Equal(new Vector2(100 + expectedRight, 140), quad.TopRight);
        Assert.Equal(new Vector2(expectedRight / 200f, 1f), quad.UvMax);
        Assert.Same(bar.Sprite, quad.Texture);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        using var ui = new UiFixture();
        var bar = UiFixture.AddImage(ui.Canvas.Transform, "Bar", new(0, 0), new(200, 40));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;

        ui.Step();

        // A fill of zero leaves no command at all, not even a quad without width.
        Assert.Equal(0, ui.Backend.LastFrame.Count);
    }

    [Fact]
    public void Group_alpha_multiplies_through_nested_groups_and_stops_at_the_subtree()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.AddRect(ui.Canvas.Transform, "Outer", Vector2.Zero, new(500, 500));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.AddRect(outer, "Inner", Vector2.Zero, new(500, 500));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFixture.AddImage(inner, "Deep", Vector2.Zero, new(10, 10), new Color(1, 0, 0, 0.8f));
        UiFixture.AddImage(outer, "Shallow", Vector2.Zero, new(10, 10));
        UiFixture.AddImage(ui.Canvas.Transform, "Outside", Vector2.Zero, new(10, 10));

        ui.Step();

        var alphas = ui.Backend.LastFrame.AsSpan().ToArray().Select(c => c.Color.A).ToArray();
        // Deep is 0.8 * 0.5 * 0.5 = 0.2, Shallow has only the outer group and gives 0.5, and
        // Outside lies beyond both groups and keeps 1.
        Assert.Equal(new[] { 0.2f, 0.5f, 1f }, alphas, new FloatComparer(1e-5f));
    }

    [Fact]
    public void Graphics_draw_parents_first_then_children_in_sibling_order_over_sorted_canvases()
    {
        using var ui = new UiFixture();
        // This canvas gets its image first, yet the image is drawn last, because the sorting order
        // and not the order of creation decides between canvases.
        var front = ui.AddCanvas("Front", sortingOrder: 1);
        UiFixture.AddImage(front.Transform, "F", Vector2.Zero, new(10, 10), Color.Blue);
        var a = UiFixture.AddImage(ui.Canvas.Transform, "A", Vector2.Zero, new(10, 10), Color.Red);
        UiFixture.AddImage(a.Transform, "A1", Vector2.Zero, new(10, 10), Color.Green);
        var b = UiFixture.AddImage(ui.Canvas.Transform, "B", Vector2.Zero, new(10, 10), Color.White);
        // B was added after A, so moving it to the front of its siblings is what puts white before
        // red. Green follows red because A1 is a child of A.
        b.Transform.SetAsFirstSibling();

        ui.Step();

        var colors = ui.Backend.LastFrame.AsSpan().ToArray().Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.White, Color.Red, Color.Green, Color.Blue }, colors);
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_and_stretches_its_middle()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.AddImage(ui.Canvas.Transform, "Panel", Vector2.Zero, new(300, 100));
        panel.Sprite = SpriteFactory.RoundedPanel(64, 64, 16);
        panel.Type = ImageType.Sliced;

        ui.Step();

        var quads = ui.Backend.LastFrame.AsSpan().ToArray();
        Assert.Equal(9, quads.Length);
        // The nine quads run row by row from the bottom left, so index 0 is a corner, 4 the middle
        // and 8 the top right corner. Corners keep their 16 pixels, which puts the middle's far
        // corner at (300 - 16, 100 - 16) = (284, 84).
        Assert.Equal(new Vector2(16, 16), quads[0].TopRight);
        Assert.Equal(new Vector2(16f / 64f, 16f / 64f), quads[0].UvMax);
        Assert.Equal(new Vector2(284, 84), quads[4].TopRight);
        Assert.Equal(new Vector2(300, 100), quads[8].TopRight);
    }

    [Fact]
    public void A_raw_image_draws_its_run_time_texture_over_the_chosen_part()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.AddRect(ui.Canvas.Transform, "Pad", new(10, 20), new(64, 32));
        var raw = rt.SceneObject.AddComponent<RawImage>();
        raw.Texture = new Texture2D(64, 32);
        // Starts half way across and is half as wide, so it picks the right half of the texture:
        // coordinates from (0.5, 0) to (1, 1). The quad itself keeps the full rectangle.
        raw.UvRect = new Rect(0.5f, 0f, 0.5f, 1f);

        ui.Step();

        var quad = Assert.Single(ui.Backend.LastFrame.AsSpan().ToArray());
        Assert.Same(raw.Texture, quad.Texture);
        Assert.Equal((new Vector2(10, 20), new Vector2(74, 52)), (quad.BottomLeft, quad.TopRight));
        Assert.Equal((new Vector2(0.5f, 0f), Vector2.One), (quad.UvMin, quad.UvMax));
    }

    [Fact]
    public void Generated_sprites_are_opaque_inside_and_clear_outside()
    {
        var circle = SpriteFactory.Circle(32);
        Assert.Equal(new Vector2(32, 32), circle.Size);
        // The middle pixel lies inside the shape and the corner pixel outside its curve, so the
        // two alpha values tell filled from clear.
        Assert.Equal(1f, circle.GetPixel(16, 16).A);
        Assert.Equal(0f, circle.GetPixel(0, 0).A);
        var star = SpriteFactory.Star(64);
        Assert.Equal(1f, star.GetPixel(32, 32).A);
        Assert.Equal(0f, star.GetPixel(2, 2).A);
    }

    [Fact]
    public void Copies_of_an_image_and_a_label_share_their_sprite_and_font()
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddImage(ui.Canvas.Transform, "Icon", Vector2.Zero, new(10, 10));
        image.Sprite = SpriteFactory.Circle(16);
        var label = UiFixture.AddRect(ui.Canvas.Transform, "Label", Vector2.Zero, new(100, 40)).SceneObject.AddComponent<TextLabel>();
        label.Font = Font.BuiltIn;

        // The checks below compare by reference: a copy must point to the same sprite and font
        // objects, not to duplicates with equal content.
        var imageCopy = SceneObject.Copy(image.SceneObject, ui.Canvas.Transform).GetComponent<Image>()!;
        var labelCopy = SceneObject.Copy(label.SceneObject, ui.Canvas.Transform).GetComponent<TextLabel>()!;

        Assert.Same(image.Sprite, imageCopy.Sprite);
        Assert.Same(Font.BuiltIn, labelCopy.Font);
    }

    /// <summary>
    /// Lets xUnit compare whole arrays of alpha values with a tolerance, since products such as 0.8
    /// * 0.5 * 0.5 need not match the written 0.2 to the last bit.
    /// </summary>
    sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Two values within the tolerance count as equal and must then share a hash code, which a
        /// hash of the value itself could not promise; a constant does.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
