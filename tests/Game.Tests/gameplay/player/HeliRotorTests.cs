/*
 * Checks that a rotor turns by speed times frame time about its chosen axis, holds its speed
 * within limits and stops with the clock. Each test builds a bare rotor on the shared host, sets
 * its speed and advances frames through the host, then reads the accumulated angle.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class HeliRotorTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(HeliRotorController.Axis.Y, false, new[] { 150f, 300f, 90f })]
    [InlineData(HeliRotorController.Axis.Y, true, new[] { -150f, -300f, -90f })]
    [InlineData(HeliRotorController.Axis.X, false, new[] { 150f, 300f, 90f })]
    [InlineData(HeliRotorController.Axis.Z, true, new[] { -150f, -300f, -90f })]
    public void A_rotor_spins_its_own_axis_by_speed_times_the_frame_and_keeps_the_other_angles(
        HeliRotorController.Axis axis, bool inverse, float[] angles)
    {
        var obj = new SceneObject("Rotor");
        obj.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        var rotor = obj.AddComponent<HeliRotorController>();
        rotor.RotateAxis = axis;
        rotor.InverceRotate = inverse;
        rotor.RotarSpeed = 600f;

        foreach (float angle in angles)
        {
            // At 600 degrees a second a 0.25 s frame adds 150, so the angle runs 150, 300, then
            // 450, which wraps to 90; the inverse case mirrors the signs.
            host.Step(0.25f);
            Assert.Equal(angle, rotor.rotateDegree, 3);
            var expected = new Vector3(10f, 20f, 30f);
            if (axis == HeliRotorController.Axis.X) expected.X = angle;
            else if (axis == HeliRotorController.Axis.Y) expected.Y = angle;
            else expected.Z = angle;
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared instead of Euler angles, which have several spellings for one pose.
            Assert.True(MathF.Abs(Quaternion.Dot(MathX.Euler(expected), obj.Transform.LocalRotation)) > 0.99999f, $"{angle}");
        }
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(1200f, 1200f)]
    [InlineData(9000f, 3000f)]
    public void The_speed_is_held_between_0_and_3000(float set, float held)
    {
        var rotor = new SceneObject("Rotor").AddComponent<HeliRotorController>();
        rotor.RotarSpeed = set;
        Assert.Equal(held, rotor.RotarSpeed);
    }

    [Fact]
    public void A_paused_game_holds_the_rotor()
    {
        var rotor = new SceneObject("Rotor").AddComponent<HeliRotorController>();
        rotor.RotarSpeed = 600f;
        host.Step(0.1f);
        host.Context.Clock.TimeScale = 0f;
        // With the time scale at 0 this frame adds nothing, leaving the 600 x 0.1 = 60 of the
        // first.
        host.Step(0.5f);
        Assert.Equal(60f, rotor.rotateDegree, 3);
    }
}
