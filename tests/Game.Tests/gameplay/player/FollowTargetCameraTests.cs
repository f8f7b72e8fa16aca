/*
 * Checks the camera rig's movement towards its target and the test for whether a point is on
 * screen. FollowTargetCameraTests steps the host by a fixed 0.02 seconds, so each expected
 * position follows from the rate and the number of steps, and changes the game state to see when
 * the rig moves or holds. OnScreenTests needs only a bare host and a camera with simple limits.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class FollowTargetCameraTests : IDisposable
{
    /// <summary>
    /// Initialised before target, since field initialisers run in order and the services should
    /// exist before any scene object is created.
    /// </summary>
    readonly GameServices game = new();
    readonly FollowTargetCamera rig;
    readonly Transform target = new SceneObject("Helicopter").Transform;

    public FollowTargetCameraTests()
    {
        rig = new SceneObject("CameraRig").AddComponent<FollowTargetCamera>();
        rig.MainCam = SceneObject.CreateChild("Camera", rig.Transform).Transform;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The fixed step length matters: with follow rate 5, each step covers 5 × 0.02 = 0.1 of the
    /// remaining way.
    /// </summary>
    void Steps(int count)
    {
        for (int i = 0; i < count; i++) game.Host.Step(0.02f);
    }

    [Fact]
    public void In_play_the_rig_glides_to_the_target_and_the_camera_eases_to_its_play_offset()
    {
        rig.SetTargetFollow(target);
        rig.SetPosCam(new Vector3(0f, 0f, 0f));
        target.Position = new Vector3(10f, 0f, 20f);
        game.GameManager.ChangeState(GameManager.EGameState.Play);

        Steps(1);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), rig.Transform.Position) < 1e-4f); // 5 × 0.02 of the way
        // The camera covers 0.075 of the way from (0, 12, -8) to its play offset in one step,
        // which gives (0, 13.05, -8.2625).
        var expected = new Vector3(0f, 12f, -8f) + (new Vector3(0f, 26f, -11.5f) - new Vector3(0f, 12f, -8f)) * 0.075f;
        Assert.True(Vector3.Distance(expected, rig.MainCam!.LocalPosition) < 1e-4f);

        // Each step leaves 0.9 of the rig's gap and 0.925 of the camera's, so after 300 more steps
        // both are far below the tolerance.
        Steps(300);
        Assert.True(Vector3.Distance(target.Position, rig.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0f, 26f, -11.5f), rig.MainCam.LocalPosition) < 1e-3f);
    }

    [Theory]
    [InlineData(GameManager.EGameState.Ready)]
    [InlineData(GameManager.EGameState.GameOver)]
    public void Before_play_and_after_the_run_the_rig_and_camera_hold(GameManager.EGameState state)
    {
        rig.SetTargetFollow(target);
        target.Position = new Vector3(10f, 0f, 20f);
        game.GameManager.ChangeState(state);
        Steps(10);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        // The camera was created at its parent's origin, so this also shows that the rig puts it
        // at the starting offset while holding.
        Assert.Equal(new Vector3(0f, 12f, -8f), rig.MainCam!.LocalPosition);
    }

    [Fact]
    public void The_rig_follows_while_paused_and_holds_without_a_target()
    {
        target.Position = new Vector3(10f, 0f, 0f);
        game.GameManager.ChangeState(GameManager.EGameState.Pause);
        Steps(5);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);

        rig.SetTargetFollow(target);
        // One step covers 0.1 of the 10 units. The five earlier steps without a target must not
        // have built up any movement.
        Steps(1);
        Assert.Equal(1f, rig.Transform.Position.X, 4);
    }

    [Fact]
    public void A_follow_rate_of_a_whole_step_or_more_snaps_to_the_target()
    {
        // 80 × 0.02 = 1.6 would overshoot to (-11.2, 4.8, 14.4) if applied as it is; the share is
        // capped at 1, so the rig lands exactly on the target.
        rig.PositionFolowForce = 80f;
        rig.SetTargetFollow(target);
        target.Position = new Vector3(-7f, 3f, 9f);
        game.GameManager.ChangeState(GameManager.EGameState.Play);
        Steps(1);
        Assert.Equal(target.Position, rig.Transform.Position);
    }
}

public class OnScreenTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>A main camera at the origin looking along +z that sees x and y from -5 to 5.</summary>
    static void MainCamera()
    {
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view height; with aspect 1 the half width is 5 as well, which gives the limits
        // used in the cases below.
        camera.OrthographicSize = 5f;
        camera.Aspect = 1f;
    }

    /// <summary>
    /// Points on the edge, such as (5, 5), count as visible and 5.01 does not. Depth 0, level with
    /// the camera, still counts, while -0.01 is behind it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(-5f, 0f, 10f, true)]
    [InlineData(5f, 5f, 10f, true)]
    [InlineData(5.01f, 0f, 10f, false)]
    [InlineData(0f, -5.01f, 10f, false)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, -0.01f, false)]
    public void A_point_is_on_screen_inside_the_viewport_edges_included_and_not_behind(float x, float y, float z, bool onScreen)
    {
        MainCamera();
        Assert.Equal(onScreen, FollowTargetCamera.IsOnScreen(new Vector3(x, y, z)));
    }

    [Fact]
    public void Without_a_main_camera_nothing_is_on_screen()
    {
        // A camera without the main-camera tag must not be used as a substitute, so the answer is
        // false instead of an exception.
        new SceneObject("Untagged camera").AddComponent<Camera>();
        Assert.False(FollowTargetCamera.IsOnScreen(Vector3.Zero));
    }
}
