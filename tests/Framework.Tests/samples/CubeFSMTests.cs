/*
 * Drives the sample cube state machine through scripted keys and fixed frames of 0.02 seconds.
 * Space starts the chase, which leads to the attack and back to idle, P pauses and resumes, and E
 * drops the current state. The tests mostly read progress from the mesh colour: green for idle,
 * black for chase and red for attack. Durations are measured by counting frames until a colour
 * appears.
 */
using System.Numerics;
using Host;

namespace Framework.Tests;

public class CubeFSMTests : IDisposable
{
    const float Frame = 0.02f;

    static readonly Color Green = new(0, 1, 0, 1), Black = new(0, 0, 0, 1), Red = new(1, 0, 0, 1);

    readonly TestHost host = TestHost.Create();
    readonly ScriptedInputBackend keys;
    readonly CubeFSM cube;
    readonly MeshRenderer mesh;

    public CubeFSMTests()
    {
        // The scripted keys are installed before the scene is built, and the step at the end lets
        // the cube enter its idle state, so each test starts from green.
        keys = Input.UseScripted(host.Context);
        cube = CubeFSMScene.Build();
        mesh = cube.GetComponent<MeshRenderer>()!;
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The key is seen only by a frame that runs after the tap, so the step belongs to it.
    /// </summary>
    void Tap(Key key)
    {
        keys.Tap(key);
        host.Step(Frame);
    }

    /// <summary>Frames until the cube shows <paramref name="color"/>; fails after <paramref name="limit"/> frames.</summary>
    int FramesUntil(Color color, int limit = 1000)
    {
        // Steps before it looks, so a colour already showing still costs one frame and the result
        // is at least 1.
        for (int i = 1; i <= limit; i++)
        {
            host.Step(Frame);
            if (mesh.Color == color) return i;
        }
        throw new Xunit.Sdk.XunitException($"The cube never turned {color}.");
    }

    [Fact]
    public void The_cube_idles_chases_the_origin_attacks_and_idles_again()
    {
        Assert.Same(cube.idleState, cube.CurrentState);
        Assert.Equal(Green, mesh.Color);
        Assert.Equal(new Vector3(0, 0, -5), cube.Transform.Position);

        Tap(Key.Space);
        Assert.Same(cube.chaseState, cube.CurrentState);
        Assert.Equal(Black, mesh.Color);

        // 2 units a second over 5 units.
        int chase = FramesUntil(Red);
        // 5 units at 2 units a second take 2.5 seconds, or about 125 frames; the range leaves room
        // for the frames on which states change.
        Assert.InRange(chase * Frame, 2.3f, 2.6f);
        Assert.Same(cube.attackState, cube.CurrentState);
        Assert.Same(cube.chaseState, cube.PreviousState);

        // One frame of attack, then about a second.
        int attack = FramesUntil(Green);
        Assert.InRange(attack * Frame, 1.0f, 1.1f);
        // The chase had moved the cube to the origin, so going back to idle must also restore its
        // starting place.
        Assert.Equal(new Vector3(0, 0, -5), cube.Transform.Position);
        Assert.Same(cube.attackState, cube.PreviousState);
    }

    [Fact]
    public void The_chase_turns_at_most_all_the_way_toward_the_origin_in_one_step()
    {
        cube.Transform.Position = new Vector3(3, 0, -4);
        Tap(Key.Space);
        host.Step(Frame);
        var forward = cube.Transform.Forward;
        // From (3, 0, -4) the origin lies along (-3, 0, 4), which has length 5, so the unit
        // direction is (-0.6, 0, 0.8). Turning further than that would overshoot.
        Assert.Equal(-0.6f, forward.X, 4);
        Assert.Equal(0.8f, forward.Z, 4);
    }

    [Fact]
    public void P_pauses_and_resumes_the_machine()
    {
        Tap(Key.Space);
        FramesUntil(Red);
        Tap(Key.P);
        // 150 frames are 3 seconds, well past the one second an attack lasts, so only a real pause
        // keeps the cube red.
        host.Step(Frame, 150);
        Assert.Equal(Red, mesh.Color);

        Tap(Key.P);
        // Nearly the whole second is still left, which shows that paused time does not count
        // toward the attack.
        Assert.InRange(FramesUntil(Green) * Frame, 0.9f, 1.1f);
    }

    [Fact]
    public void E_drops_the_state_so_nothing_runs_until_a_new_change()
    {
        Tap(Key.E);
        Assert.Null(cube.CurrentState);
        // Space is read by the idle state, which no longer runs, so the tap has no effect and the
        // last colour stays.
        Tap(Key.Space);
        host.Step(Frame, 10);
        Assert.Equal(Green, mesh.Color);
        Assert.Equal(new Vector3(0, 0, -5), cube.Transform.Position);

        // Changing the state from outside works even when there is no current one, and the colour
        // turns at once, without a frame.
        cube.ChangeState(cube.chaseState);
        Assert.Equal(Black, mesh.Color);
    }
}
