/*
 * Checks the mapping from a world point through the camera to a canvas's local space, whose origin
 * here is the canvas centre. It covers the point the camera looks at, one off to the side and one
 * behind the camera.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class WorldToCanvasTests
{
    [Fact]
    public void A_world_point_maps_into_a_scaled_canvas_and_nothing_behind_the_camera_does()
    {
        using var ui = new UiFixture(540, 960, scaleWithScreen: true); // canvas units are 2 screen pixels
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 26, -11.5f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        ui.Step();

        var root = ui.Canvas.RectTransform;
        Assert.True(CanvasSpace.WorldToLocalPoint(root, camera, Vector3.Zero, out var centre));
        Assert.Equal(0f, centre.X, 2); // the camera looks at the origin: the canvas centre
        Assert.Equal(0f, centre.Y, 2);

        var screen = camera.WorldToScreenPoint(new Vector3(4, 0, 2));
        Assert.True(CanvasSpace.WorldToLocalPoint(root, camera, new Vector3(4, 0, 2), out var local));
        // Subtracting the screen centre (270, 480) moves the origin, and doubling turns pixels
        // into canvas units.
        Assert.Equal((screen.X - 270f) * 2f, local.X, 2);
        Assert.Equal((screen.Y - 480f) * 2f, local.Y, 2);

        // The camera stands at z = -11.5 and looks towards +z, so z = -30 is behind it.
        Assert.False(CanvasSpace.WorldToLocalPoint(root, camera, new Vector3(0, 26, -30), out _));
    }
}
