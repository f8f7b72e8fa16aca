/*
 * Checks camera helpers that work from a stored view size, the screen size or a camera's frustum.
 * SetSize keeps a size in static state, and the limit, bounds and box or point visibility calls
 * place a rectangle of that size around the camera point they are given. The scale and world-size
 * properties read the screen and the main camera instead. One test expects a zero size with a new
 * host, so a size stored by another test must not carry over.
 */
using System.Numerics;
using Host;
using Norv.Utils;
using static Norv.Utils.CameraUtils;

namespace Framework.Tests;

public class CameraUtilsTests : IDisposable
{
    readonly TestHost host;
    readonly HeadlessRenderBackend screen = new(1080, 1920);

    /// <summary>
    /// The test keeps its own reference to the render backend, so it can change the screen size
    /// after the host is created.
    /// </summary>
    public CameraUtilsTests() => host = TestHost.Create(backends: new HostBackends { Render = screen });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tag is what makes this the main camera that the world-size properties look for; without
    /// such a camera they throw.
    /// </summary>
    static Camera MainCamera(bool orthographic = true, float size = 5f)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// A limit is the camera point plus or minus half the size: x gives 1 ± 5 and y gives 2 ± 10. A
    /// value outside the enum gives 0.
    /// </summary>
    [Theory]
    [InlineData(LimitType.MaxLimitX, 6f)]
    [InlineData(LimitType.MinLimitX, -4f)]
    [InlineData(LimitType.MaxLimitY, 12f)]
    [InlineData(LimitType.MinLimitY, -8f)]
    [InlineData((LimitType)7, 0f)]
    public void Limits_are_the_edges_of_the_stored_rectangle_around_the_camera(LimitType limit, float expected)
    {
        SetSize(new Vector2(10f, 20f));
        Assert.Equal(expected, GetLimitCamera(new Vector2(1f, 2f), limit));
    }

    [Fact]
    public void Before_any_size_the_rectangle_is_the_camera_point()
    {
        var at = new Vector2(3f, -2f);
        Assert.Equal(Vector2.Zero, GetSize());
        Assert.Equal(3f, GetLimitCamera(at, LimitType.MaxLimitX));
        Assert.Equal(-2f, GetLimitCamera(at, LimitType.MinLimitY));
        Assert.Equal(Vector3.Zero, GetBounds(at).Extents);
        // The second Bounds argument is the half size. This box starts at x = 3.5 - 0.5 = 3 and
        // touches the point; the next starts at 3.5 and misses it.
        Assert.True(IsObjectVisibleOnCamera(at, new Bounds(new Vector3(3.5f, -2f, 0f), new Vector3(0.5f, 0.1f, 1f))));
        Assert.False(IsObjectVisibleOnCamera(at, new Bounds(new Vector3(4f, -2f, 0f), new Vector3(0.5f, 0.1f, 1f))));
    }

    /// <summary>
    /// Each row holds centre, half size and expected result. In the row at y = -9.5 the top edge is
    /// at -8.5, below the rectangle's lower edge at -8.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Boxes() => new()
    {
        // Camera rectangle: x -4..6, y -8..12 (size 10 x 20 around (1, 2)).
        { new Vector3(1f, 2f, 0f), new Vector3(0.5f, 0.5f, 0f), true },
        { new Vector3(7f, 2f, 0f), new Vector3(1f, 1f, 0f), true },      // left edge touches x = 6
        { new Vector3(7.01f, 2f, 0f), new Vector3(1f, 1f, 0f), false },
        { new Vector3(-5f, 2f, 0f), new Vector3(1f, 1f, 0f), true },     // right edge touches x = -4
        { new Vector3(1f, 13f, 0f), new Vector3(1f, 1f, 0f), true },     // bottom edge touches y = 12
        { new Vector3(1f, -9.5f, 0f), new Vector3(1f, 1f, 0f), false },
        { new Vector3(1f, 2f, 50f), new Vector3(1f, 1f, 0f), true },     // the box's depth plays no part
        { new Vector3(1f, 2f, 0f), new Vector3(1f, 1f, -1f), false },    // a negative z extent never overlaps
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_visible_when_it_overlaps_the_camera_rectangle_edges_included(Vector3 centre, Vector3 extents, bool visible)
    {
        SetSize(new Vector2(10f, 20f));
        Assert.Equal(visible, IsObjectVisibleOnCamera(new Vector2(1f, 2f), new Bounds(centre, extents)));
    }

    [Theory]
    [InlineData(6f, 12f, 0f, true)]    // corner of the rectangle
    [InlineData(6.01f, 2f, 0f, false)]
    [InlineData(1f, 2f, 0.1f, false)]  // the rectangle has no depth
    public void A_point_is_visible_inside_the_flat_rectangle_edges_included(float x, float y, float z, bool visible)
    {
        SetSize(new Vector2(10f, 20f));
        Assert.Equal(visible, IsObjectVisibleOnCamera(new Vector2(1f, 2f), new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(2160, 3840, 2f, 2f)]
    [InlineData(540, 1200, 0.5f, 0.625f)]
    public void Scales_compare_the_screen_with_the_portrait_reference(int width, int height, float x, float y)
    {
        // The reference is 1080 by 1920 and each axis is scaled on its own: 540 / 1080 = 0.5 while
        // 1200 / 1920 = 0.625.
        screen.ScreenWidth = width;
        screen.ScreenHeight = height;
        Assert.Equal(x, XScale);
        Assert.Equal(y, YScale);
    }

    [Fact]
    public void World_size_follows_the_main_camera_and_fails_without_one()
    {
        Assert.Throws<NullReferenceException>(() => WorldHeight);
        MainCamera(size: 8f);
        // The orthographic size is half the visible height, so 8 gives 16, and the width follows
        // the screen's aspect: 16 × 1080 / 1920 = 9.
        Assert.Equal(16f, WorldHeight);
        Assert.Equal(16f * 1080f / 1920f, WorldWidth, 4);
    }

    /// <summary>
    /// The camera looks along positive z from the origin. The portrait screen makes the view
    /// narrower than it is high: at distance 10 the half width is about 5.77 × 0.5625 = 3.25, so x
    /// = 9 is well outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 1000f, true)]    // on the far plane counts as inside
    [InlineData(0f, 0f, 0.2f, false)]    // before the near plane
    [InlineData(0f, 0f, -5f, false)]     // behind
    [InlineData(9f, 0f, 10f, false)]     // right of the view
    [InlineData(0f, 5.7f, 10f, true)]    // just inside the top (half height at 10 is 5.77)
    [InlineData(0f, 5.9f, 10f, false)]
    public void A_target_is_visible_inside_the_camera_frustum(float x, float y, float z, bool visible)
    {
        var camera = MainCamera(orthographic: false);
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(x, y, z);
        Assert.Equal(visible, IsTargetVisible(target, camera));
    }
}
