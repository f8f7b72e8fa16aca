/*
 * Exercises rendering through a headless host and through queues filled by hand. The frame tests
 * build a host, add a main camera and objects, step once and read the counters of the headless
 * backend. The text and sprite tests skip the frame: they pass the camera's view to Collect and
 * inspect the items left in a RenderQueue. The sorting tests need no host, since they add items
 * straight to a queue and call Sort.
 */
using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

public sealed class RenderModuleTests
{
    static Camera MakeCamera()
    {
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        // LookAt comes after the position because the direction to the origin depends on where the
        // camera stands.
        obj.Transform.Position = new Vector3(0f, 26f, -11.5f);
        obj.Transform.LookAt(Vector3.Zero);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the module of the host the running test created.
    /// The cast makes a test fail at once if another kind of backend is in place.
    /// </summary>
    static HeadlessRenderBackend Backend => (HeadlessRenderBackend)RenderModule.Get().Backend;

    [Fact]
    public void Each_frame_draws_the_enabled_renderers_on_the_cameras_layers_after_clearing_with_its_background()
    {
        using var host = TestHost.Create();
        var camera = MakeCamera();
        camera.BackgroundColor = Color.Magenta;
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 6; i++) boxes.Add(Primitives.Create(PrimitiveShape.Box, Color.Red));
        host.Step();
        Assert.Equal(6, Backend.MeshesDrawn);
        Assert.Equal(Color.Magenta, Backend.LastClearColor);

        boxes[0].SetActive(false);
        boxes[2].GetComponent<MeshRenderer>()!.Enabled = false;
        SceneObject.Destroy(boxes[4]);
        boxes[5].Layer = 9;
        camera.CullingMask = ~Layers.MaskOf(9);
        host.Step();
        // Box 0 is inactive, 2 has its renderer disabled, 4 is destroyed and 5 sits on the masked
        // layer 9, which leaves boxes 1 and 3.
        Assert.Equal(2, Backend.MeshesDrawn);

        boxes[0].SetActive(true);
        host.Step();
        Assert.Equal(3, Backend.MeshesDrawn);
        // Registered are boxes 0, 1 and 3, which are drawn, and box 5, which only the camera's
        // mask holds back. The disabled and the destroyed one no longer count.
        Assert.Equal(3 + 1, RenderModule.Get().RendererCount); // the culled box stays registered
    }

    [Fact]
    public void Collecting_ahead_of_the_first_frame_draws_nothing_and_leaves_that_frame_whole()
    {
        using var host = TestHost.Create();
        MakeCamera();
        for (int i = 0; i < 4; i++) Primitives.Create(PrimitiveShape.Box, Color.Red).Transform.Position = new Vector3(i, 0f, 0f);

        // Called before any step, so the backend's counter must still be zero. The step that
        // follows must then draw each box once: a total of 8 would mean the early collection was
        // added to the frame's own, and 0 that it had used the boxes up.
        RenderModule.Get().CollectAhead();
        Assert.Equal(0, Backend.MeshesDrawn);

        host.Step();
        Assert.Equal(4, Backend.MeshesDrawn);
    }

    [Fact]
    public void World_text_shrinks_on_screen_with_distance()
    {
        using var host = TestHost.Create();
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        var queue = new RenderQueue();
        var text = new SceneObject("Text").AddComponent<WorldText>();
        text.Text = "-12";
        text.FontSize = 20;

        text.Transform.Position = new Vector3(0f, 0f, 10f);
        text.Collect(camera.View, queue);
        text.Transform.Position = new Vector3(0f, 0f, 20f);
        text.Collect(camera.View, queue);
        // Behind the camera, which stands at the origin and looks along +z. This third call must
        // add no item, hence the count of 2 below.
        text.Transform.Position = new Vector3(0f, 0f, -5f);
        text.Collect(camera.View, queue);

        Assert.Equal(2, queue.Texts.Count);
        // With a half angle of 30 degrees the view is 2 × 10 × tan 30° ≈ 11.55 units high at
        // distance 10. Text 2 units high then takes 2 / 11.55 of the 960 pixels, about 166.3. At
        // distance 20 the view is twice as high, so the size halves to about 83.1.
        float expected = 2f * 960f / (2f * 10f * MathF.Tan(30f * MathX.Deg2Rad));
        Assert.Equal(expected, queue.Texts[0].PixelSize, 2);
        Assert.Equal(expected / 2f, queue.Texts[1].PixelSize, 2);
        // The text lies on the camera's axis, so it lands in the middle of the 540 × 960 screen.
        Assert.Equal(new Vector2(270f, 480f), queue.Texts[0].Position);
    }

    [Fact]
    public void A_sprite_is_a_rectangle_of_its_size_placed_by_its_pivot_and_can_face_the_camera()
    {
        using var host = TestHost.Create();
        var camera = MakeCamera();
        var sprite = new SceneObject("Bar").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(100f, 1f);
        sprite.Pivot = new Vector2(0f, 0.5f);
        // The scale brings the width of 100 down to 1 unit and leaves the height at 1. With the
        // pivot at the left edge and half the height, the rectangle runs from (0, -0.5) to (1,
        // 0.5), its opposite corners A and C.
        sprite.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        var queue = new RenderQueue();

        sprite.Collect(camera.View, queue);
        var q = queue.Quads[0];
        Assert.Equal(new Vector3(0f, -0.5f, 0f), q.A);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), q.C);

        sprite.FaceCamera = true;
        sprite.Collect(camera.View, queue);
        var f = queue.Quads[1];
        // A rectangle facing the camera lies in a plane at right angles to the view direction, so
        // its diagonal has no part along it, within rounding. The queue was not cleared, which is
        // why this quad has index 1.
        Assert.True(Vector3.Dot(f.C - f.A, camera.Transform.Forward) is > -1e-4f and < 1e-4f);
    }

    [Fact]
    public void Quads_sort_by_order_then_back_to_front_and_keep_the_order_they_came_in_when_tied()
    {
        // A bar's background and its fill sit at one depth: drawing them in another order would hide the fill.
        var queue = new RenderQueue();
        // Red carries the index, so the order of arrival can be read back after sorting. Order 0
        // at depth 9 comes first (1, 5, 7, 11…), then order 0 at depth 5 (2, 4, 8…), order 1 at
        // depth 9 (3, 9, 15…) and last order 1 at depth 5 (0, 6, 12…).
        for (int i = 0; i < 40; i++)
            queue.AddQuad(new QuadItem { Depth = i % 2 == 0 ? 5f : 9f, SortingOrder = i % 3 == 0 ? 1 : 0, Color = new Color(i / 40f, 0f, 0f) });

        queue.Sort();

        var expected = Enumerable.Range(0, 40)
            .OrderBy(i => i % 3 == 0 ? 1 : 0).ThenByDescending(i => i % 2 == 0 ? 5f : 9f) // LINQ's sort is stable
            .Select(i => i / 40f);
        Assert.Equal(expected, queue.Quads.Select(q => q.Color.R));
    }

    [Fact]
    public void Texts_sort_back_to_front_and_keep_the_order_they_came_in_when_tied_frame_after_frame()
    {
        // Two numbers at one depth: which shows on top would otherwise change with the sort's pivots.
        var queue = new RenderQueue();
        float[] depths = [3f, 7f, -2f, 7f, 0f, 3f, 12.5f, 0f, -2f, 7f];
        // For these depths the order is 6, 1, 3, 9, 0, 5, 4, 7, 2, 8: the three sevens, for
        // example, stay as 1, 3, 9.
        var expected = Enumerable.Range(0, depths.Length).OrderByDescending(i => depths[i]).Select(i => i.ToString()); // stable
        for (int frame = 0; frame < 3; frame++)
        {
            queue.Clear();
            for (int i = 0; i < depths.Length; i++) queue.AddText(new TextItem(i.ToString(), Vector2.Zero, 10f, Color.White, depths[i]));
            queue.Sort();
            Assert.Equal(expected, queue.Texts.Select(t => t.Text));
        }
    }

    [Fact]
    public void Sorting_texts_below_the_most_a_queue_has_held_allocates_nothing()
    {
        // The sort moves the texts into a second list and swaps the two: both must have the room the first one grew to.
        var names = Enumerable.Range(0, 700).Select(i => i.ToString()).ToArray();
        // The names are made beforehand, so that building strings does not count as an allocation
        // of the queue.
        AllocationCheck.None(() =>
        {
            var queue = new RenderQueue();
            void Frame(int count)
            {
                queue.Clear();
                for (int i = 0; i < count; i++) queue.AddText(new TextItem(names[i], Vector2.Zero, 10f, Color.White, i % 7));
                queue.Sort();
            }
            Frame(600); // grows the list past its first room
            long before = GC.GetAllocatedBytesForCurrentThread();
            // 700 is more than the 600 held so far, so it must fit in the spare room that growth
            // left in both lists.
            Frame(700);
            Frame(300);
            Frame(650);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
    }

    [Fact]
    public void A_capture_saves_the_screen_as_a_png_at_the_end_of_the_frame()
    {
        using var host = TestHost.Create();
        MakeCamera().BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        var path = Path.Combine(host.Context.Paths.PersistentDataPath, "shots", "frame.png");

        ScreenCapture.CaptureScreenshot(path);
        // The call only asks for the picture; the file appears when the step below finishes its
        // frame.
        Assert.False(File.Exists(path));
        host.Step();

        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var c = Raylib_cs.Raylib.GetImageColor(image, 539, 0);
            // The scene is empty, so even the last column shows the background: 0.2, 0.4 and 0.6
            // of 255 are 51, 102 and 153.
            Assert.Equal((51, 102, 153, 255), (c.R, c.G, c.B, c.A));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
