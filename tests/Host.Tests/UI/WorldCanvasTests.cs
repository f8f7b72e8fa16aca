/*
 * Checks that a world-space canvas is projected through the main camera. The test places a small
 * bar on a scaled canvas, works out its corners in world space by hand, and compares the camera's
 * projection of them with the quad in the draw list.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_is_drawn_through_the_main_camera()
    {
        using var ui = new UiFixture();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 26, -11.5f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();

        var world = ui.AddCanvas("World");
        world.RenderMode = RenderMode.WorldSpace;
        world.Transform.Position = new Vector3(2, 0, 3);
        world.Transform.LocalScale = new Vector3(0.01f); // 100 canvas units to a world unit
        world.RectTransform.SizeDelta = Vector2.Zero;    // so the children's corner anchors sit at the canvas origin
        UiFixture.AddImage(world.Transform, "Bar", new Vector2(-50, -10), new Vector2(100, 20));
        ui.Step();

        var list = ui.Ui.BuildDrawList();
        var quad = list.AsSpan().ToArray().Single(c => c.Kind == UiDrawKind.Quad);
        // The bar's lower-left corner is (-50, -10) x 0.01 + (2, 0, 3) = (1.5, -0.1, 3); its size
        // adds 1 by 0.2 world units.
        var corners = new[] { new Vector3(1.5f, -0.1f, 3f), new Vector3(2.5f, 0.1f, 3f) };
        var bottomLeft = camera.WorldToScreenPoint(corners[0]);
        var topRight = camera.WorldToScreenPoint(corners[1]);
        Assert.Equal(bottomLeft.X, quad.BottomLeft.X, 2);
        Assert.Equal(bottomLeft.Y, quad.BottomLeft.Y, 2);
        Assert.Equal(topRight.X, quad.TopRight.X, 2);
        Assert.Equal(topRight.Y, quad.TopRight.Y, 2);
        Assert.True(quad.TopRight.X > quad.BottomLeft.X, "+x runs to the right on screen");

        // Without a main camera the world canvas yields no draw commands, and this holds without
        // another step.
        SceneObject.Destroy(cameraObject);
        Assert.Equal(0, ui.Ui.BuildDrawList().Count);
    }
}
