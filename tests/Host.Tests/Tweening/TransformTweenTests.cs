/*
 * Checks the tween shortcuts on transforms: rotation, scale, position and the rotation shake. A
 * fresh host is made for each test and disposed after it; the tests start a tween, step the host
 * by fixed times and compare the transform with a pose worked out by hand. Rotations are compared
 * by the angle between them, because different Euler values can describe the same pose.
 */
using System.Numerics;

namespace Host.Tests;

public class TransformTweenTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    static void Near(Quaternion expected, Quaternion actual, string what)
    {
        float angle = MathX.Angle(expected, actual);
        Assert.True(angle < 0.05f, $"{what}: {angle} degrees off");
    }

    /// <summary>
    /// Fast takes the short way: 270 is the same pose as -90, so an eighth of the tween turns
    /// -11.25 degrees. FastBeyond360 keeps the number as given, so 270 turns 33.75 per eighth and
    /// 1080 makes three full turns. The steps in between tell the cases apart, since -720 and 1080
    /// both end in the starting pose.
    /// </summary>
    public static TheoryData<float, RotateMode, float[]> RotationCases => new()
    {
        // target z, mode, z after each eighth of the tween (linear)
        { 270f, RotateMode.Fast, new[] { -11.25f, -22.5f, -33.75f, -45f, -56.25f, -67.5f, -78.75f, -90f } },
        { 270f, RotateMode.FastBeyond360, new[] { 33.75f, 67.5f, 101.25f, 135f, 168.75f, 202.5f, 236.25f, 270f } },
        { -720f, RotateMode.FastBeyond360, new[] { -90f, -180f, -270f, -360f, -450f, -540f, -630f, -720f } },
        { 1080f, RotateMode.FastBeyond360, new[] { 135f, 270f, 405f, 540f, 675f, 810f, 945f, 1080f } },
    };

    [Theory]
    [MemberData(nameof(RotationCases))]
    public void Rotation_goes_the_shortest_way_or_through_every_whole_turn(float targetZ, RotateMode mode, float[] expectedZ)
    {
        var world = new SceneObject("world").Transform;
        var local = SceneObject.CreateChild("local", new SceneObject("parent").Transform);
        // The turned parent separates local from world rotation: a tween that wrote the world
        // rotation here would leave the local one 40 degrees off.
        local.Transform.Parent!.EulerAngles = new Vector3(0, 40, 0);
        world.TweenRotation(new Vector3(0, 0, targetZ), 1f, mode).SetEase(Ease.Linear);
        local.Transform.TweenLocalRotation(new Vector3(0, 0, targetZ), 1f, mode).SetEase(Ease.Linear);
        for (int i = 0; i < expectedZ.Length; i++)
        {
            host.Step(0.125f);
            var expected = MathX.Euler(0, 0, expectedZ[i]);
            Near(expected, world.Rotation, $"world at step {i + 1}");
            Near(expected, local.Transform.LocalRotation, $"local at step {i + 1}");
        }
    }

    [Fact]
    public void Scale_and_position_shortcuts_reach_their_targets_and_target_the_transform()
    {
        var parent = new SceneObject("parent").Transform;
        // The moved parent makes the world target (0, 2, 0) equal to the local position (-10, 2,
        // 0), so both checks below hold only if the tween works in world space.
        parent.Position = new Vector3(10, 0, 0);
        var t = SceneObject.CreateChild("child", parent).Transform;
        var scale = t.TweenScale(1.5f, 0.5f);
        t.TweenPosition(new Vector3(0, 2, 0), 0.5f);
        var local = new SceneObject("other").Transform.TweenLocalPosition(new Vector3(1, 2, 3), 0.5f);
        Assert.Same(t, scale.Target);
        host.Run(0.5f, 0.125f);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), t.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-10, 2, 0), t.LocalPosition) < 1e-4f);
        Assert.True(local.IsComplete);
    }

    [Fact]
    public void A_rotation_shake_swings_within_its_strength_and_returns_to_the_start()
    {
        var t = new SceneObject("coin").Transform;
        var start = MathX.Euler(10, 20, 30);
        t.LocalRotation = start;
        bool completed = false;
        t.ShakeRotation(0.5f, strength: 10f, vibrato: 10, randomness: 90f, fadeOut: true).OnComplete(() => completed = true);
        float largest = 0f;
        int moving = 0;
        // 29 frames of 1/60 s make about 0.483 s, just short of the 0.5 s duration, so the samples
        // all fall within the shake. The two frames after the loop carry it past its end.
        for (int i = 0; i < 29; i++)
        {
            host.Step(1f / 60f);
            float angle = MathX.Angle(start, t.LocalRotation);
            largest = MathF.Max(largest, angle);
            if (angle > 0.5f) moving++;
        }
        Assert.True(largest > 3f && largest <= 10.5f, $"largest swing {largest}");
        Assert.True(moving > 15, $"moving in {moving} frames");
        host.Step(1f / 60f, 2);
        Assert.True(completed);
        Near(start, t.LocalRotation, "after the shake");
    }

    [Fact]
    public void A_shake_without_fading_keeps_full_swings_and_zero_randomness_swings_back_and_forth()
    {
        var t = new SceneObject("s").Transform;
        t.ShakeRotation(1f, strength: 20f, vibrato: 4, randomness: 0f, fadeOut: false);
        // Four swings at 0.2 s spacing: the path points lie at 0.2, 0.4, 0.6 and 0.8 s.
        var peaks = new List<Quaternion>();
        for (int i = 0; i < 4; i++)
        {
            // A step of 0.2 s lands on a path point, where the swing is at its full 20 degrees.
            // With zero randomness the next point lies opposite, hence 20 + 20 = 40 degrees
            // between neighbours.
            host.Step(0.2f);
            peaks.Add(t.LocalRotation);
        }
        foreach (var p in peaks) Assert.Equal(20f, MathX.Angle(Quaternion.Identity, p), 2);
        Assert.Equal(40f, MathX.Angle(peaks[0], peaks[1]), 2); // straight back through the rest pose
        Near(peaks[0], peaks[2], "every other swing");
        host.Step(0.2f);
        Near(Quaternion.Identity, t.LocalRotation, "after the shake");
    }
}
