/*
 * Checks that a cursor image set through Input becomes the last command in the UI draw list, over
 * a panel that covers the same spot, and disappears from that place once it is set to null.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class CursorTests
{
    [Fact]
    public void A_cursor_image_is_drawn_last_with_its_hotspot_on_the_pointer()
    {
        using var ui = new UiFixture();
        UiFixture.AddImage(ui.Canvas.Transform, "Panel", Vector2.Zero, new Vector2(500, 500));
        var input = Input.UseScripted(ui.Host.Context);
        var cursor = new Texture2D(32, 16);
        Input.SetCursor(cursor, new Vector2(4, 2)); // 4 px right of and 2 px below the image's top left
        input.MoveMouse(100, 200);
        ui.Step();

        var list = ui.Ui.BuildDrawList();
        var last = list[list.Count - 1];
        Assert.Same(cursor, last.Texture);
        // The left edge is 100 - 4 = 96 and the top is 200 + 2 = 202, because y grows upwards
        // while the hotspot is measured down from the top. The 32 by 16 size gives the other two
        // edges.
        Assert.Equal(new Vector2(96, 186), last.BottomLeft);
        Assert.Equal(new Vector2(128, 202), last.TopRight);

        Input.SetCursor(null, Vector2.Zero);
        ui.Step();
        list = ui.Ui.BuildDrawList();
        Assert.NotSame(cursor, list[list.Count - 1].Texture);
    }
}
