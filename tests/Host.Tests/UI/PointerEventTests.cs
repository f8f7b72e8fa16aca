/*
 * Drives a simulated pointer over small UI scenes and checks which element receives its events, in
 * what order, and what blocks them. Tests set the pointer's position and button and then call
 * Step, which delivers the resulting events; ui.Click does a whole click at one point. Results are
 * read from a PointerRecorder's list, from click counters raised by button callbacks, or from
 * RaycastAll, which asks for the hits at a point directly. Coordinates are canvas units from the
 * lower left corner.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Takes all five pointer events and writes each as "name:event" to one list, so a test can
    /// compare their order in a single assertion.
    /// </summary>
    sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add($"{Name}:enter");
        public void OnPointerExit(PointerEventData e) => Events.Add($"{Name}:exit");
        public void OnPointerDown(PointerEventData e) => Events.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData e) => Events.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => Events.Add($"{Name}:click");
    }

    /// <summary>
    /// The image provides the graphic that the pointer hits and that the button tints, so it is
    /// added before the Button.
    /// </summary>
    static Button AddButton(UiFixture ui, Transform parent, Vector2 min, Vector2 size, Action onClick)
    {
        var image = UiFixture.AddImage(parent, "Button", min, size);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    [Fact]
    public void Events_come_in_order_enter_down_up_click_then_exit()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.AddImage(ui.Canvas.Transform, "Panel", new(0, 0), new(400, 400));
        var recorder = panel.SceneObject.AddComponent<PointerRecorder>();

        // One input per step, so each event can be traced to its own frame; only the release
        // yields two, up and then click.
        ui.Pointer.MoveTo(100, 100);
        ui.Step();
        ui.Pointer.Press();
        ui.Step();
        ui.Pointer.Release();
        ui.Step();
        ui.Pointer.MoveTo(600, 600);
        ui.Step();

        Assert.Equal(new[] { "Panel:enter", "Panel:down", "Panel:up", "Panel:click", "Panel:exit" }, recorder.Events);
    }

    [Fact]
    public void Release_away_from_the_pressed_object_sends_up_without_click()
    {
        using var ui = new UiFixture();
        var recorder = UiFixture.AddImage(ui.Canvas.Transform, "Panel", new(0, 0), new(400, 400)).SceneObject.AddComponent<PointerRecorder>();

        // Move and press share a step, and enter still comes before down: the new position is
        // handled before the button state. The second step shows the same order, with exit before
        // up.
        ui.Pointer.MoveTo(100, 100);
        ui.Pointer.Press();
        ui.Step();
        ui.Pointer.MoveTo(800, 800);
        ui.Pointer.Release();
        ui.Step();

        // Up goes to the object that was pressed although the pointer has left it; a click would
        // need the release to happen over it too.
        Assert.Equal(new[] { "Panel:enter", "Panel:down", "Panel:exit", "Panel:up" }, recorder.Events);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_enter_reaches_the_parents()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.AddImage(ui.Canvas.Transform, "Outer", new(0, 0), new(400, 400));
        var outerRecorder = outer.SceneObject.AddComponent<PointerRecorder>();
        var inner = UiFixture.AddImage(outer.Transform, "Inner", new(100, 100), new(100, 100));

        // The point lies in Inner, which has no handler, so down, up and click climb to Outer's
        // recorder.
        ui.Click(new Vector2(150, 150));
        // Inside Outer but outside Inner, which covers 100 to 200 on both axes.
        ui.Pointer.MoveTo(50, 50);
        ui.Step();

        // The pointer moved from Inner to Outer: Outer was entered with Inner and is not exited.
        Assert.Equal(new[] { "Outer:enter", "Outer:down", "Outer:up", "Outer:click" }, outerRecorder.Events);
        Assert.True(inner.IsAlive());
    }

    [Fact]
    public void The_topmost_graphic_wins_and_raycast_all_lists_every_hit_top_first()
    {
        using var ui = new UiFixture();
        int below = 0, above = 0;
        AddButton(ui, ui.Canvas.Transform, new(0, 0), new(200, 200), () => below++);
        // The two buttons overlap from 100 to 200 on both axes, and the later sibling is on top.
        // The point (150, 150) lies in both, (50, 50) only in the lower one, so each is clicked
        // once.
        var top = AddButton(ui, ui.Canvas.Transform, new(100, 100), new(200, 200), () => above++);

        ui.Click(new Vector2(150, 150));
        ui.Click(new Vector2(50, 50));

        Assert.Equal((1, 1), (below, above));
        var hits = new List<UiRaycastHit>();
        ui.Ui.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(new[] { top.SceneObject, hits[1].SceneObject }, hits.Select(h => h.SceneObject));
        Assert.Equal(2, hits.Count);
    }

    /// <summary>
    /// Public because it is a parameter of a public test method, which C# doesn't allow with a less
    /// accessible type.
    /// </summary>
    public enum Cover { Image, ImageNotATarget, GroupNotBlocking, Hidden }

    [Theory]
    [InlineData(Cover.Image, 0)]
    [InlineData(Cover.ImageNotATarget, 1)]
    [InlineData(Cover.GroupNotBlocking, 1)]
    [InlineData(Cover.Hidden, 1)]
    public void An_element_shown_above_blocks_the_button_unless_it_lets_hits_through(Cover cover, int expectedClicks)
    {
        using var ui = new UiFixture();
        int clicks = 0;
        AddButton(ui, ui.Canvas.Transform, new(0, 0), new(200, 200), () => clicks++);
        var group = UiFixture.AddRect(ui.Canvas.Transform, "Overlay", Vector2.Zero, new(1080, 1920));
        // Fully transparent on purpose: Cover.Image expects no clicks, so what blocks is the
        // raycast target and not the visible colour.
        var coverImage = UiFixture.AddImage(group, "Cover", Vector2.Zero, new(1080, 1920), Color.Clear);
        // Cover.Image has no branch, as it is the cover left just as built. The group cases act on
        // the parent, showing that its settings reach the image below it.
        switch (cover)
        {
            case Cover.ImageNotATarget: coverImage.RaycastTarget = false; break;
            case Cover.GroupNotBlocking: group.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Cover.Hidden: group.SceneObject.SetActive(false); break;
        }

        ui.Click(new Vector2(100, 100));

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_above_one_enabled_later()
    {
        using var ui = new UiFixture();
        var high = ui.Canvas;
        // Raised above 0 so that sorting order and creation order disagree: the canvas added later
        // would otherwise be the one on top.
        high.SortingOrder = 5;
        var low = ui.AddCanvas("Low", sortingOrder: 0);
        int highClicks = 0, lowClicks = 0;
        AddButton(ui, high.Transform, new(0, 0), new(200, 200), () => highClicks++);
        AddButton(ui, low.Transform, new(0, 0), new(200, 200), () => lowClicks++);

        ui.Click(new Vector2(100, 100));

        Assert.Equal((1, 0), (highClicks, lowClicks));
        // The list runs from the bottom canvas to the top one, the reverse of the order in which
        // RaycastAll lists hits.
        Assert.Equal(new[] { low, high }, ui.Ui.Canvases);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_its_disabled_tint()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var button = AddButton(ui, ui.Canvas.Transform, new(0, 0), new(200, 200), () => clicks++);
        var graphic = button.TargetGraphic!;

        ui.Pointer.MoveTo(100, 100);
        ui.Step();
        // One step is enough for the full tint, so no fade has to be waited for.
        Assert.Equal(button.Colors.HighlightedColor, graphic.Tint);
        ui.Pointer.Press();
        ui.Step();
        Assert.Equal(button.Colors.PressedColor, graphic.Tint);
        ui.Pointer.Release();
        ui.Step();
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Click(new Vector2(100, 100));
        Assert.Equal(button.Colors.DisabledColor, graphic.Tint);

        // The button's own flag goes back on, so that only the CanvasGroup on the canvas can turn
        // it off in the next click.
        button.Interactable = true;
        ui.Canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Click(new Vector2(100, 100));
        // Still 1 from the first click, which covers both ignored clicks at once.
        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.DisabledColor, graphic.Tint);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_hit_test()
    {
        using var ui = new UiFixture();
        // A plain image with no pointer handler is enough to count as UI under the pointer.
        UiFixture.AddImage(ui.Canvas.Transform, "Panel", new(0, 0), new(200, 200));

        ui.Pointer.MoveTo(100, 100);
        ui.Step();
        Assert.True(UiEvents.IsPointerOverUI());

        ui.Pointer.MoveTo(500, 500);
        ui.Step();
        Assert.False(UiEvents.IsPointerOverUI());
    }

    [Fact]
    public void A_rotated_element_is_hit_inside_its_turned_rectangle()
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddImage(ui.Canvas.Transform, "Turned", new(500, 500), new(200, 20));
        // A central pivot makes Position the centre of the bar and keeps that centre in place when
        // it turns.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hits = new List<UiRaycastHit>();

        // Turned a quarter, the 200 x 20 bar stands upright around its centre.
        var centre = new Vector2(image.Transform.Position.X, image.Transform.Position.Y);
        // The point 90 above the centre is a hit only when turned: flat, the bar reaches just 10
        // up. The point 90 to the right is the reverse, inside the flat bar's half width of 100
        // but outside the upright bar's 10.
        ui.Ui.RaycastAll(centre + new Vector2(0, 90), hits);
        Assert.Single(hits);
        // Reuses the filled list, so the empty result also shows that RaycastAll clears what it is
        // given.
        ui.Ui.RaycastAll(centre + new Vector2(90, 0), hits);
        Assert.Empty(hits);
    }
}
