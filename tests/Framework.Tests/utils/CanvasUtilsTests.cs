/*
 * Checks conversions from world points to canvas positions, lookups of the canvas and its camera,
 * and pointer hits on the interface. Screen and UI backends share the size 1080 by 1920, and the
 * camera looks at the world origin, so the origin falls on the canvas centre at (540, 960).
 * NewCanvas and Child build the rectangles. Tests that read canvas geometry or pointer state step
 * the host first, so that a frame has been processed.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv.Utils;

namespace Framework.Tests;

public class CanvasUtilsTests : IDisposable
{
    readonly TestHost host = TestHost.Create(backends: new HostBackends
    {
        Render = new HeadlessRenderBackend(1080, 1920),
        Ui = new HeadlessUiBackend(new Vector2(1080f, 1920f)),
    });

    readonly Camera camera;

    public CanvasUtilsTests()
    {
        camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Only the aim at the origin matters for the centre cases; the oblique position makes the
        // off-centre case depend on real perspective.
        camera.Transform.Position = new Vector3(0f, 26f, -11.5f);
        camera.Transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => host.Dispose();

    static Canvas NewCanvas(string name, RenderMode mode = RenderMode.ScreenSpaceOverlay, float scale = 1f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.ScaleFactor = scale;
        // The raycaster is what lets the pointer test find graphics on this canvas.
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    static RectTransform Child(Transform parent, string name, Vector2 anchored, Vector2 size)
    {
        var rt = SceneObject.CreateChild(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored;
        return rt;
    }

    [Fact]
    public void The_view_centre_maps_to_the_canvas_centre_in_the_parent_space_of_the_object()
    {
        var canvas = NewCanvas("Canvas", scale: 2f);
        host.Step();
        var root = canvas.RectTransform;

        var parent = new SceneObject("Parent").Transform;
        // Moving the parent away from the origin separates parent space from world space: the
        // canvas centre (540, 960) becomes (440, 910) here.
        parent.Position = new Vector3(100f, 50f, 0f);
        var atCentre = SceneObject.CreateChild("Centre", parent).Transform;
        atCentre.Position = Vector3.Zero; // the camera looks at the origin
        var local = CanvasUtils.WorldToCanvasPosition(root, camera, atCentre);
        var expected = parent.InverseTransformPoint(root.Position);
        Assert.Equal(expected.X, local.X, 2);
        Assert.Equal(expected.Y, local.Y, 2);

        // Without a parent the result is in the object's own space.
        var lone = new SceneObject("Lone").Transform;
        // An unrotated object at the origin has a space equal to world space, so the plain centre
        // is expected.
        lone.Position = Vector3.Zero;
        local = CanvasUtils.WorldToCanvasPosition(root, camera, lone);
        Assert.Equal(540f, local.X, 2);
        Assert.Equal(960f, local.Y, 2);

        // A point off centre lands (viewport − 0.5) × canvas size from the centre, in canvas units.
        var off = new SceneObject("Off").Transform;
        var viewport = camera.WorldToViewportPoint(new Vector3(4f, 0f, 2f));
        // The viewport runs from 0 to 1, so subtracting 0.5 measures from the middle. The product
        // is in the canvas's own units and TransformPoint takes it to world space for comparison.
        var world = root.TransformPoint(new Vector3((viewport.X - 0.5f) * root.Rect.Width, (viewport.Y - 0.5f) * root.Rect.Height, 0f));
        off.Position = new Vector3(4f, 0f, 2f);
        local = CanvasUtils.WorldToCanvasPosition(root, camera, off);
        // Done after the object has been moved, because the result is relative to the object's own
        // position.
        var own = off.InverseTransformPoint(world);
        Assert.Equal(own.X, local.X, 2);
        Assert.Equal(own.Y, local.Y, 2);
    }

    [Fact]
    public void The_flat_conversion_is_the_viewport_point_less_the_pivot_times_the_size_delta()
    {
        var canvas = NewCanvas("Canvas");
        host.Step();
        var rt = canvas.RectTransform;
        // With the pivot in the middle, 0.5 × 1080 - 0.5 × 1080 = 0, and the same holds for the
        // height. With the pivot at zero nothing is subtracted, which leaves (540, 960).
        Assert.Equal(Vector2.Zero, CanvasUtils.WorldToCanvasPosition(rt, camera, Vector3.Zero));

        rt.Pivot = Vector2.Zero;
        var p = CanvasUtils.WorldToCanvasPosition(rt, camera, Vector3.Zero);
        Assert.Equal(540f, p.X, 2);
        Assert.Equal(960f, p.Y, 2);
    }

    [Fact]
    public void Canvas_lookups_walk_up_and_only_camera_canvases_give_a_camera()
    {
        var overlay = NewCanvas("Overlay");
        overlay.WorldCamera = camera;
        var button = Child(overlay.Transform, "Button", Vector2.Zero, new Vector2(10f, 10f));
        var icon = Child(button, "Icon", Vector2.Zero, new Vector2(5f, 5f));
        Assert.Same(overlay, CanvasUtils.GetCanvas(icon));
        // The search begins at the transform itself, so a canvas finds itself.
        Assert.Same(overlay, CanvasUtils.GetCanvas(overlay.Transform));
        Assert.Null(CanvasUtils.GetCanvasCamera(icon)); // an overlay gives none even with a camera set

        var onCamera = NewCanvas("On camera", RenderMode.ScreenSpaceCamera);
        var panel = Child(onCamera.Transform, "Panel", Vector2.Zero, new Vector2(10f, 10f));
        Assert.Null(CanvasUtils.GetCanvasCamera(panel)); // camera unset
        onCamera.WorldCamera = camera;
        Assert.Same(camera, CanvasUtils.GetCanvasCamera(panel));

        // With no canvas above, both lookups return null and do not throw.
        Assert.Null(CanvasUtils.GetCanvas(new SceneObject("Loose").Transform));
        Assert.Null(CanvasUtils.GetCanvasCamera(new SceneObject("Loose").Transform));
    }

    [Fact]
    public void A_pivot_is_expressed_in_another_rectangle_measured_from_its_pivot()
    {
        var canvas = NewCanvas("Canvas");
        host.Step();
        var from = Child(canvas.Transform, "From", new Vector2(100f, -200f), new Vector2(40f, 40f));
        var to = Child(canvas.Transform, "To", new Vector2(-50f, 30f), new Vector2(300f, 300f));
        // Both rectangles share a parent and have centred pivots, so the answer is the difference
        // of their positions: 100 - (-50) = 150 and -200 - 30 = -230. Their sizes play no part.
        var p = CanvasUtils.SwitchToRectTransform(from, to);
        Assert.Equal(150f, p.X, 3);
        Assert.Equal(-230f, p.Y, 3);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_above_a_hit_graphic()
    {
        var input = Input.UseScripted(host.Context);
        var canvas = NewCanvas("Canvas");
        var panel = Child(canvas.Transform, "Panel", Vector2.Zero, new Vector2(200f, 200f));
        // The image gives the raycast something to hit; the panel covers 100 units to each side of
        // the screen centre.
        panel.SceneObject.AddComponent<Image>();
        host.Step();

        input.MoveMouse(540, 960);
        // Each mouse move needs a host step before the queries are made.
        host.Step();
        Assert.True(CanvasUtils.IsPointerOverUIObject());
        Assert.True(CanvasUtils.IsPointerOverUI());

        // This point is still on the canvas but off the panel, so an empty stretch of canvas does
        // not count as interface.
        input.MoveMouse(10, 10);
        host.Step();
        Assert.False(CanvasUtils.IsPointerOverUIObject());
        Assert.False(CanvasUtils.IsPointerOverUI());
    }
}
