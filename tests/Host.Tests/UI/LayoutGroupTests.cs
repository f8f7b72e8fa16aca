/*
 * Pins the exact positions and sizes that the horizontal, vertical and grid groups give their
 * children, and checks that a group class written outside the library can join the layout. Build
 * makes the fixture, the group and its children but runs no layout; a test then sets the group's
 * properties, calls Refresh once and reads world corners through Min. World y grows upwards while
 * groups place children from the top, so the expected y values are the group's height less the
 * distance from the top.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. No refresh happens here, so
    /// properties set afterwards are in place for the first one.
    /// </summary>
    static (UiFixture Ui, RectTransform Group, RectTransform[] Children) Build<T>(Vector2 groupSize, int count, Vector2 childSize) where T : LayoutGroup, new()
    {
        var ui = new UiFixture();
        var group = UiFixture.AddRect(ui.Canvas.Transform, "Group", Vector2.Zero, groupSize);
        group.SceneObject.AddComponent<T>();
        var children = new RectTransform[count];
        for (int i = 0; i < count; i++) children[i] = UiFixture.AddRect(group, $"C{i}", Vector2.Zero, childSize);
        return (ui, group, children);
    }

    /// <summary>
    /// Corner 0 is the lower left one.
    /// </summary>
    static Vector2 Min(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2(corners[0].X, corners[0].Y);
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_with_spacing_padding_and_alignment()
    {
        var (ui, group, children) = Build<HorizontalLayoutGroup>(new(400, 100), 3, new(50, 20));
        using var _ = ui;
        var layout = group.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        layout.Spacing = 10;
        layout.Padding = new RectOffset(5, 0, 8, 0);
        ui.Ui.Refresh();
        // Each x is the left padding plus the widths and gaps before it: 5, 5 + 60 = 65, 5 + 120 =
        // 125. The y is 100 - 8 of top padding - 20 of height = 72.
        Assert.Equal(new[] { new Vector2(5, 72), new Vector2(65, 72), new Vector2(125, 72) }, children.Select(Min));

        layout.ChildAlignment = TextAnchor.MiddleRight;
        // An inactive child gives up its width and one gap, so the row is 50 + 10 + 50 = 110 wide
        // and starts at 400 - 110 = 290.
        children[1].SceneObject.SetActive(false);
        ui.Ui.Refresh();
        // Two children of 50 and a gap of 10 end at the right edge; centred in the 92 units below the padding.
        Assert.Equal(new Vector2(290, 36), Min(children[0]));
        Assert.Equal(new Vector2(350, 36), Min(children[2]));
    }

    [Fact]
    public void A_vertical_group_that_controls_and_expands_sizes_shares_out_the_room()
    {
        var (ui, group, children) = Build<VerticalLayoutGroup>(new(100, 300), 2, new(10, 10));
        using var _ = ui;
        var layout = group.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        children[0].SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        ui.Ui.Refresh();

        // 100 + 0 preferred, 200 spare shared equally: heights 200 and 100, full width.
        Assert.Equal(new Vector2(100, 200), children[0].Size);
        Assert.Equal(new Vector2(100, 100), children[1].Size);
        // The first child is the top one, covering y from 100 to 300, with the second below it
        // from 0 to 100.
        Assert.Equal(new Vector2(0, 100), Min(children[0]));
        Assert.Equal(Vector2.Zero, Min(children[1]));
        // The group reports what its children prefer, 100 + 0, not the 300 it was given to fill.
        Assert.Equal(100f, layout.PreferredHeight);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left()
    {
        var (ui, group, children) = Build<GridLayoutGroup>(new(250, 300), 5, new(1, 1));
        using var _ = ui;
        var grid = group.SceneObject.GetComponent<GridLayoutGroup>()!;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        ui.Ui.Refresh();

        // Cells take CellSize, whatever size the child had. Two columns need 100 + 10 + 100 = 210
        // and a third would need 320, more than 250, so the fifth child opens a third row. Row
        // bottoms are 300 - 50 = 250, then 55 lower each time: 195 and 140.
        Assert.Equal(new Vector2(100, 50), children[4].Size);
        Assert.Equal(new[] { new Vector2(0, 250), new Vector2(110, 250), new Vector2(0, 195), new Vector2(110, 195), new Vector2(0, 140) },
            children.Select(Min));
    }

    /// <summary>A group of the game's kind: children on a circle, clockwise from the top.</summary>
    sealed class CircleGroup : LayoutGroup
    {
        /// <summary>
        /// The radius holds one axis at a time: the horizontal calculation sets it from the width
        /// and the vertical one from the height, so each Set step must run before the other axis is
        /// calculated.
        /// </summary>
        float angle, radius;
        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            // RectChildren is read only after the base call. Without children the division gives
            // infinity, which goes unused because Place then loops zero times.
            angle = 2f * MathF.PI / RectChildren.Count;
            radius = RectTransform.Rect.Width * 0.5f - 10f;
        }
        public override void CalculateLayoutInputVertical() => radius = RectTransform.Rect.Height * 0.5f - 10f;
        public override void SetLayoutHorizontal() => Place(0);
        public override void SetLayoutVertical() => Place(1);

        void Place(int axis)
        {
            float half = (axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height) * 0.5f;
            for (int i = 0; i < RectChildren.Count; i++)
            {
                // A quarter turn back puts child 0 at the top, since the vertical offset is
                // counted downwards from the top edge. In a 200 x 200 group the radius is 90:
                // child 0 gets x = 100 + 0 - 10 = 90 and y = 100 - 90 - 10 = 0, child 1 gets x =
                // 180 and y = 90.
                float a = angle * i - MathF.PI / 2f;
                float o = axis == 0 ? MathF.Cos(a) : MathF.Sin(a);
                SetChildAlongAxis(RectChildren[i], axis, half + o * radius - 10f, 20f);
            }
        }
    }

    [Fact]
    public void A_custom_group_gets_its_passes_and_places_children_from_the_left_and_top_edges()
    {
        var (ui, _, children) = Build<CircleGroup>(new(200, 200), 4, new(5, 5));
        using var __ = ui;
        ui.Ui.Refresh();

        var centres = children.Select(c => Min(c) + new Vector2(10, 10)).ToArray();
        var expected = new[] { new Vector2(100, 190), new Vector2(190, 100), new Vector2(100, 10), new Vector2(10, 100) };
        // Sine and cosine leave small rounding errors, so the centres are compared with a
        // tolerance.
        for (int i = 0; i < 4; i++) RectTransformTests.AssertNear(expected[i], centres[i]);
    }
}
