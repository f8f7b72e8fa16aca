/*
 * Checks the camera's conversions between world, viewport and screen, its frustum planes, the
 * choice of the main camera and the aspect ratio. Each test creates its own TestHost first and
 * then builds cameras through MakeCamera. Expected positions rest on a screen 540 wide and 960
 * high, with viewport coordinates from 0 to 1 and Z carrying the distance along the view. Many
 * checks run for both the perspective and the orthographic projection.
 */
using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

public sealed class CameraMathTests
{
    /// <summary>
    /// The position is set before LookAt because the direction to the target depends on where the
    /// camera stands. The orthographic size is set either way, so a theory can switch projection
    /// with the flag alone.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 lookAt, bool orthographic = false, string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject("Camera") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        return camera;
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three components together; in screen space
    /// it is in pixels for X and Y.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Viewport_z_is_the_distance_along_the_view_and_the_centre_maps_to_the_middle(bool orthographic)
    {
        using var host = TestHost.Create();
        // The camera looks along +z from z = 3, so the target at z = 13 has depth 10 and a point
        // at z = -1 has depth -4. The middle of the screen is 540 / 2 = 270 and 960 / 2 = 480.
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 13f), orthographic);

        Near(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(1f, 2f, 13f)));
        Assert.Equal(-4f, camera.WorldToViewportPoint(new Vector3(1f, 2f, -1f)).Z, 3);
        Near(new Vector3(270f, 480f, 10f), camera.WorldToScreenPoint(new Vector3(1f, 2f, 13f)));
    }

    public static TheoryData<bool, Vector3> RoundTripPoints => new()
    {
        { false, new Vector3(0f, 0f, 0f) },
        { false, new Vector3(7f, 0f, 9f) },
        { false, new Vector3(-12f, 3f, -4f) },
        { true, new Vector3(0f, 0f, 0f) },
        { true, new Vector3(7f, 0f, 9f) },
        { true, new Vector3(-5f, 3f, -4f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripPoints))]
    public void World_to_screen_and_back_returns_the_point_and_the_screen_ray_passes_through_it(bool orthographic, Vector3 world)
    {
        using var host = TestHost.Create();
        // The view is oblique, so a mix-up of axes or signs shows up, which a view along one axis
        // could hide.
        var camera = MakeCamera(new Vector3(0f, 26f, -11.5f), Vector3.Zero, orthographic);

        var screen = camera.WorldToScreenPoint(world);
        // The way back works because the screen point keeps the depth in Z; X and Y alone would
        // fix only a ray.
        Near(world, camera.ScreenToWorldPoint(screen));
        Near(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));

        var ray = camera.ScreenPointToRay(screen);
        // Projects the point onto the ray. GetPoint(along) is then the ray's nearest point, and it
        // equals the world point only if the ray passes through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, ray.GetPoint(along));
        Assert.True(along > 0f);
        // The ray starts on the near plane.
        Assert.Equal(camera.NearClipPlane, camera.WorldToViewportPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void The_play_camera_behind_its_target_shows_plus_x_right_and_up_and_forward_up_the_screen()
    {
        using var host = TestHost.Create();
        var camera = MakeCamera(new Vector3(0f, 26f, -11.5f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // Only the depth is taken from the result itself; X and Y must be the screen's middle.
        Near(new Vector3(270f, 480f, centre.Z), centre);
        var right = camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        var raised = camera.WorldToScreenPoint(camera.Transform.Up * 3f);

        // The limits are loose pixel margins: the test settles directions, not exact projection.
        // Screen Y grows upward here, since what lies ahead or above must get the larger Y.
        Assert.True(right.X > centre.X + 50f && MathF.Abs(right.Y - centre.Y) < 20f, $"+x went to {right}");
        Assert.True(ahead.Y > centre.Y + 50f && MathF.Abs(ahead.X - centre.X) < 1e-3f, $"+z went to {ahead}");
        Assert.True(raised.Y > centre.Y + 50f, $"the camera's up went to {raised}");
    }

    [Fact]
    public void Points_on_the_view_edges_sit_on_viewport_0_and_1_and_points_behind_have_negative_depth()
    {
        using var host = TestHost.Create();
        var camera = MakeCamera(new Vector3(0f, 26f, -11.5f), Vector3.Zero);

        // Left, right, bottom and top edge in turn, each at depth 20.
        foreach (var edge in new[] { new Vector3(0f, 0.5f, 20f), new Vector3(1f, 0.5f, 20f), new Vector3(0.5f, 0f, 20f), new Vector3(0.5f, 1f, 20f) })
            Near(edge, camera.WorldToViewportPoint(camera.ViewportToWorldPoint(edge)), 1e-4f);

        // The point lies on the view axis, so X stays at the middle even behind the camera; the
        // sign of Z is what tells it from a visible point.
        var behind = camera.Transform.Position - camera.Transform.Forward * 5f;
        var v = camera.WorldToViewportPoint(behind);
        Assert.True(v.Z < 0f);
        Assert.Equal(0.5f, v.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frustum_planes_keep_what_the_camera_sees_and_each_rejects_its_own_side(bool orthographic)
    {
        using var host = TestHost.Create();
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 0f, 1f), orthographic);
        camera.FarClipPlane = 100f;
        var planes = camera.CalculateFrustumPlanes();

        // Returns the index of the first plane that has the point on its negative side, or -1 when
        // the point is inside. Normals therefore point inward, and an index of 3 also proves that
        // planes 0 to 2 accept the point.
        static int Rejecting(Plane[] planes, Vector3 p)
        {
            for (int i = 0; i < planes.Length; i++)
                if (Plane.DotCoordinate(planes[i], p) < 0f) return i;
            return -1;
        }

        // Unit normals make DotCoordinate a true distance, which a sphere test against a radius
        // would need.
        foreach (var p in planes) Assert.Equal(1f, p.Normal.Length(), 4);
        Assert.Equal(-1, Rejecting(planes, new Vector3(0f, 0f, 10f)));
        Assert.Equal(-1, Rejecting(planes, camera.ViewportToWorldPoint(new Vector3(0.99f, 0.01f, 50f))));
        // The plane order is fixed by these lines: left, right, bottom, top, near, far. Each point
        // lies just past one side, such as 0.01 of the view's width beyond the left edge at depth
        // 50.
        Assert.Equal(0, Rejecting(planes, camera.ViewportToWorldPoint(new Vector3(-0.01f, 0.5f, 50f))));
        Assert.Equal(1, Rejecting(planes, camera.ViewportToWorldPoint(new Vector3(1.01f, 0.5f, 50f))));
        Assert.Equal(2, Rejecting(planes, camera.ViewportToWorldPoint(new Vector3(0.5f, -0.01f, 50f))));
        Assert.Equal(3, Rejecting(planes, camera.ViewportToWorldPoint(new Vector3(0.5f, 1.01f, 50f))));
        Assert.Equal(4, Rejecting(planes, new Vector3(0f, 0f, 0.1f)));
        Assert.Equal(5, Rejecting(planes, new Vector3(0f, 0f, 101f)));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main_camera()
    {
        using var host = TestHost.Create();
        Assert.Null(Camera.Main);
        MakeCamera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var second = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(first, Camera.Main);
        // Main must follow the current state: disabling the component passes the role to the next
        // camera, and so does deactivating an object, until none is left and it is null.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_aspect_follows_the_screen_unless_set()
    {
        using var host = TestHost.Create();
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(540f / 960f, camera.Aspect, 5);
        ((HeadlessRenderBackend)RenderModule.Get().Backend).ScreenWidth = 960;
        Assert.Equal(1f, camera.Aspect, 5);
        // A set value wins over the screen; setting 0 drops it, and the aspect is again 960 / 960
        // = 1.
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        camera.Aspect = 0f;
        Assert.Equal(1f, camera.Aspect, 5);
    }
}
