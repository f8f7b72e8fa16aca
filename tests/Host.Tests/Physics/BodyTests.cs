/*
 * Checks RigidBody motion, rest on a static box and CharacterMover sliding against numbers worked
 * out by hand. Body builds the test bodies, and each host.Step(Dt) is expected to advance physics
 * by one step of 0.02 s. The expected values fix the order inside a step: velocity changes first,
 * then position moves by the new velocity. Each test has its own host.
 */
using System.Numerics;

namespace Host.Tests.Physics;

public class BodyTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gravity is off unless asked for, so that only the force under test changes the velocity. The
    /// yaw is in degrees.
    /// </summary>
    static RigidBody Body(float mass = 1f, bool gravity = false, float yaw = 0f)
    {
        var obj = new SceneObject("body");
        obj.Transform.Rotation = MathX.Euler(0, yaw, 0);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// With force 10 and mass 2, Force gives 10 / 2 * 0.02 = 0.1 and Impulse 10 / 2 = 5, while
    /// Acceleration gives 0.2 and VelocityChange 10 whatever the mass. The rows with mass 0.5 show
    /// that the result is divided by the mass.
    /// </summary>
    public static TheoryData<ForceMode, float, float, float> ModeCases => new()
    {
        // mode, force along x, mass, velocity after one 0.02 s step
        { ForceMode.Force, 10f, 2f, 10f / 2f * Dt },
        { ForceMode.Acceleration, 10f, 2f, 10f * Dt },
        { ForceMode.Impulse, 10f, 2f, 10f / 2f },
        { ForceMode.VelocityChange, 10f, 2f, 10f },
        { ForceMode.Force, 10f, 0.5f, 10f / 0.5f * Dt },
        { ForceMode.Impulse, 10f, 0.5f, 10f / 0.5f },
    };

    [Theory, MemberData(nameof(ModeCases))]
    public void Each_force_mode_changes_the_velocity_as_computed_by_hand(ForceMode mode, float force, float mass, float expected)
    {
        var world = Body(mass);
        var local = Body(mass, yaw: 90f);
        world.AddForce(new Vector3(force, 0, 0), mode);
        local.AddRelativeForce(new Vector3(0, 0, force), mode); // its forward is world +x
        host.Step(Dt);
        AssertNear(new Vector3(expected, 0, 0), world.Velocity);
        AssertNear(new Vector3(expected, 0, 0), local.Velocity);
        AssertNear(new Vector3(expected * Dt, 0, 0), world.Position);

        // No force is added before this step; one carried over from the last would raise the
        // velocity again.
        host.Step(Dt);
        AssertNear(new Vector3(expected, 0, 0), world.Velocity); // a continuous force lasts one step only
        AssertNear(new Vector3(expected * Dt * 2, 0, 0), world.Position);
    }

    /// <summary>
    /// The impulse adds 4 / 2 = 2 right away. The force only waits for the step, where it adds 4 /
    /// 2 * 0.02 = 0.04.
    /// </summary>
    [Fact]
    public void Instant_modes_show_in_the_velocity_at_once_and_continuous_ones_after_the_step()
    {
        var body = Body(2f);
        body.AddForce(new Vector3(0, 4, 0), ForceMode.Impulse);
        Assert.Equal(new Vector3(0, 2, 0), body.Velocity);
        body.AddForce(new Vector3(0, 4, 0), ForceMode.Force);
        Assert.Equal(new Vector3(0, 2, 0), body.Velocity);
        host.Step(Dt);
        AssertNear(new Vector3(0, 2 + 2 * Dt, 0), body.Velocity);
    }

    /// <summary>
    /// The mass of 3 must not affect the fall. Drag scales velocity by 1 - 5 * 0.02 = 0.9, taking
    /// 10 to 9; an exponential decay would give about 9.05 and fail. The kinematic body must stay
    /// put despite both the force and the velocity it is given.
    /// </summary>
    [Fact]
    public void Gravity_drag_and_the_kinematic_flag()
    {
        var falling = Body(3f, gravity: true);
        var dragged = Body();
        dragged.Drag = 5f;
        dragged.Velocity = new Vector3(0, 0, 10);
        var kinematic = Body();
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        kinematic.Velocity = new Vector3(1, 0, 0);

        host.Step(Dt);
        AssertNear(new Vector3(0, -9.81f * Dt, 0), falling.Velocity);
        AssertNear(new Vector3(0, -9.81f * Dt * Dt, 0), falling.Position);
        AssertNear(new Vector3(0, 0, 10 * (1 - 5 * Dt)), dragged.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.Position);

        // Switching gravity off stops further gain but keeps the speed already reached.
        falling.UseGravity = false;
        var before = falling.Velocity;
        host.Step(Dt);
        AssertNear(before, falling.Velocity);
    }

    [Fact]
    public void No_step_runs_at_time_scale_zero_and_pose_can_be_set_directly()
    {
        var body = Body();
        body.Velocity = new Vector3(1, 0, 0);
        Clock.TimeScale = 0f;
        host.Step(Dt, 10);
        Assert.Equal(Vector3.Zero, body.Position);

        // No step follows, so the new pose must reach the Transform at once.
        body.Position = new Vector3(0, 30, 0);
        body.Rotation = MathX.Euler(0, 90, 0);
        Assert.Equal(new Vector3(0, 30, 0), body.Transform.Position);
        AssertNear(Vector3.UnitX, body.Transform.Forward);
    }

    /// <summary>
    /// The ground's top face is at Y = 0, so the box rests with its centre half its height above,
    /// at 0.5. The fall takes about 0.7 s of the 3 s run. The velocity range leaves room for one
    /// step of gravity, 9.81 * 0.02 = 0.196.
    /// </summary>
    [Fact]
    public void A_falling_body_comes_to_rest_on_a_static_box()
    {
        PhysicsScene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var body = Body(gravity: true);
        body.Position = new Vector3(0, 3, 0);
        body.AddComponent<BoxCollider>();

        host.Step(Dt, 150);
        Assert.InRange(body.Position.Y, 0.49f, 0.51f);
        Assert.InRange(body.Velocity.Y, -0.25f, 0.01f);
    }

    [Fact]
    public void A_character_mover_slides_out_of_walls_and_does_nothing_while_disabled()
    {
        PhysicsScene.Box("wall", new Vector3(2, 0, 0), new Vector3(1, 4, 10));
        var obj = new SceneObject("mover");
        var mover = obj.AddComponent<CharacterMover>();

        // Move acts at once, without a host step. The wall stops the X part, while the 1 along Z
        // goes through in full.
        mover.Move(new Vector3(3, 0, 1));
        Assert.InRange(obj.Transform.Position.X, 0.99f, 1.0f); // wall face at 1.5, radius 0.5
        Assert.Equal(1f, obj.Transform.Position.Z, 3);

        mover.Enabled = false;
        // This move leads away from the wall, so only the disabled state can be what holds the
        // mover in place.
        mover.Move(new Vector3(-5, 0, 0));
        Assert.InRange(obj.Transform.Position.X, 0.99f, 1.0f);
    }
}
