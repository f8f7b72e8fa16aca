/*
 * Checks the helicopter's flight model by running physics steps and comparing engine force, tilt,
 * heading and velocity with hand-computed values. The joystick is read after the physics step of a
 * frame, so a key press acts one step later; tests that need an exact direction in a given step
 * hand it to the movement first through the rig. The game state gates the flight step, so most
 * tests switch to Play before stepping. Engine force also sets rotor speed and sound pitch.
 */
using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

public class HelicopterTests : IDisposable
{
    readonly HeliRig rig = new();
    public void Dispose() => rig.Dispose();

    HelicopterController Heli => rig.Heli;
    HelicopterMovement Movement => rig.Movement;

    [Fact]
    public void Initialized_wires_the_flight_to_the_body_and_idles_the_engine()
    {
        // The weapon, the changed base speed and the stale current speed are planted so that
        // initializing again has something to clear or reset.
        Heli.listBaseAttack.Add(Weapon<RecordingAttack>(ETypeBullet.Rocket));
        Movement.baseMoveSpeed = 12f;
        Movement.currentMoveSpeed = 99f;

        Heli.Initialized(Stats(), rig.Controller, Mask(Const.Layer.Enemies));

        Assert.Same(rig.Controller, Heli.ControlJoystick);
        Assert.Same(Movement, Heli.helicopterMovement);
        Assert.Same(rig.Body, Movement.HelicopterModel);
        Assert.Equal(12f, Movement.currentMoveSpeed);
        // The idle force of 2 out of 30 gives the rotors 2 x 100 = 200 and the sound a pitch of 2
        // / 30. The maximum stays 30 although the base speed is now 12.
        Assert.Equal((30f, 2f), (Movement.MaxEngineForce, Movement.CurrentEngineForce));
        Assert.Equal((200f, 200f), (rig.MainRotor.RotarSpeed, rig.TailRotor.RotarSpeed));
        Assert.Equal(2f / 30f, rig.EngineSound.Pitch, 5);
        Assert.Empty(Heli.listBaseAttack);
    }

    [Theory]
    [InlineData(new[] { Const.Layer.Enemies, Const.Layer.EnemiesProjectile }, Const.Layer.Enemies)]
    [InlineData(new[] { Const.Layer.Allies }, Const.Layer.Allies)]
    public void The_target_finder_searches_the_layer_the_helicopter_fights(string[] targets, string detected)
    {
        // A controller that is not a joystick leaves ControlJoystick null. From the target mask
        // the finder keeps the unit layer and drops the projectile layer.
        Heli.Initialized(Stats(), new SceneObject("Other").AddComponent<BaseController>(), Mask(targets));
        Assert.Equal(Mask(detected), Heli.layerDetect);
        Assert.Null(Heli.ControlJoystick);
    }

    [Theory]
    [InlineData(GameManager.EGameState.Ready, false)]
    [InlineData(GameManager.EGameState.GameOver, false)]
    [InlineData(GameManager.EGameState.Play, true)]
    [InlineData(GameManager.EGameState.Pause, true)]
    public void The_flight_step_runs_only_in_play_and_pause(GameManager.EGameState state, bool flies)
    {
        rig.State(state);
        rig.Keys.Press(Key.W);
        rig.Steps(11); // the stick is read after the first step

        Assert.Equal(new Vector2(0f, 1f), Movement.inputDir); // read in every state
        if (!flies)
        {
            Assert.Equal(2f, Movement.CurrentEngineForce);
            Assert.Equal(Vector3.Zero, rig.Body.Velocity);
            Assert.Equal(new Vector3(0f, 10f, 0f), Heli.Transform.Position);
            Assert.Equal(Vector2.Zero, Movement.hTilt);
            return;
        }
        // The force starts at 2 and every step closes 7.5 % of the gap to 30, so after 11 steps it
        // is 30 - 28 x 0.925^11, about 18.1. That makes the rotor speed about 1812 and the pitch
        // about 0.60.
        float expected = 30f - 28f * MathF.Pow(0.925f, 11);
        Assert.Equal(expected, Movement.CurrentEngineForce, 3);
        Assert.Equal(expected * 100f, rig.MainRotor.RotarSpeed, 1);
        Assert.Equal(expected / 30f, rig.EngineSound.Pitch, 4);
        Assert.Equal(expected / 30f, Recorder.PitchOf(rig.EngineSound.Voice), 4);
        Assert.True(rig.Body.Velocity.Z > 0f, "pushed along its forward axis");
    }

    [Fact]
    public void The_engine_reaches_full_force_with_rotors_at_3000_and_the_sound_at_pitch_1()
    {
        rig.State(GameManager.EGameState.Play);
        rig.Steps(200);
        Assert.Equal(30f, Movement.CurrentEngineForce, 2);
        Assert.Equal(3000f, rig.MainRotor.RotarSpeed, 0);
        Assert.Equal(1f, rig.EngineSound.Pitch, 3);

        // Setting the force updates rotors and sound at once, without a step. Unlimited, 50 would
        // give 5000 and 1.67; they are held at 3000 and 1.2.
        Movement.CurrentEngineForce = 50f;
        Assert.Equal((3000f, 1.2f), (rig.TailRotor.RotarSpeed, rig.EngineSound.Pitch));
    }

    [Fact]
    public void A_body_above_the_ceiling_is_put_back_to_30()
    {
        rig.State(GameManager.EGameState.Play);
        // Only the height is corrected: 45 comes back to 30, while x and z keep their values.
        Heli.Transform.Position = new Vector3(3f, 45f, 4f);
        rig.Steps(1);
        Assert.Equal(30f, Movement.currentHeight);
        Assert.Equal(30f, Heli.Transform.Position.Y, 2);
        Assert.Equal((3f, 4f), (Heli.Transform.Position.X, Heli.Transform.Position.Z));
    }

    [Fact]
    public void Lift_falls_to_nothing_at_the_effective_height()
    {
        rig.State(GameManager.EGameState.Play);
        // Raises the ceiling out of the way; otherwise the body would be put back to 30 before
        // lift could be measured at 100.
        Movement.maxHeight = 500f;
        Heli.Transform.Position = new Vector3(0f, 100f, 0f);
        rig.Steps(1);
        Assert.Equal(0f, rig.Body.Velocity.Y, 5);
        Heli.Transform.Position = new Vector3(0f, 50f, 0f);
        rig.Steps(1);
        // At 50, half of the effective height of 100, half the engine force counts. The velocity
        // gained is force x 0.5 x 0.02 with no division by the mass of 2, and the step before
        // added nothing, so this is the gain of one step.
        Assert.Equal(Movement.CurrentEngineForce * 0.5f * 0.02f, rig.Body.Velocity.Y, 4);
    }

    /// <summary>
    /// The push is 30 x 2 = 60. Force gives 60 x 0.02 / 2 = 0.6. The other modes receive 60 x 0.02
    /// = 1.2: Impulse divides it by the mass to 0.6, VelocityChange applies it whole, and
    /// Acceleration multiplies it by the step again to 0.024.
    /// </summary>
    public static TheoryData<bool, ForceMode, Vector3> Pushes => new()
    {
        // one step with the stick to the right, heading +z, mass 2, speed 30, step 0.02 s
        { false, ForceMode.Force, new Vector3(0f, 0f, 0.6f) },
        { true, ForceMode.Force, new Vector3(0.6f, 0f, 0f) },
        { true, ForceMode.Impulse, new Vector3(0.6f, 0f, 0f) },
        { true, ForceMode.VelocityChange, new Vector3(1.2f, 0f, 0f) },
        { true, ForceMode.Acceleration, new Vector3(0.024f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void The_move_force_pushes_along_the_body_or_the_stick_in_its_mode(bool addForce, ForceMode mode, Vector3 velocity)
    {
        rig.State(GameManager.EGameState.Play);
        Movement.AddForce = addForce;
        Movement.forceMode = mode;
        rig.StepWith(new Vector2(1f, 0f));
        // Lift adds vertical speed in the same step, so the height part is dropped before
        // comparing.
        var flat = rig.Body.Velocity with { Y = 0f };
        Assert.True(Vector3.Distance(velocity, flat) < 1e-4f, $"{flat}");
        Assert.Equal(60f, Movement.forceMove);
    }

    [Fact]
    public void Tilt_banks_and_pitches_toward_the_stick_and_the_heading_turns_to_it()
    {
        rig.State(GameManager.EGameState.Play);
        rig.StepWith(new Vector2(1f, 0f));
        // Tilt closes 10 % of the gap to 30 of bank and 10 of pitch per step: 3 and 1, then 3 +
        // 2.7 = 5.7 and 1 + 0.9 = 1.9.
        Assert.True(Vector2.Distance(new Vector2(3f, 1f), Movement.hTilt) < 1e-4f);
        rig.StepWith(new Vector2(1f, 0f));
        Assert.True(Vector2.Distance(new Vector2(5.7f, 1.9f), Movement.hTilt) < 1e-4f);

        // The direction is handed over again before each step, because the frame's own joystick
        // read, with no key pressed, replaces it with zero.
        for (int i = 0; i < 150; i++) rig.StepWith(new Vector2(1f, 0f));
        Assert.True(Movement.rightDir);
        Assert.InRange(Heli.Transform.LocalEulerAngles.Y, 85f, 95f);
        Assert.True(rig.Body.Velocity.X > 0f, "flies where it faces");

        float bank = Movement.hTilt.X;
        rig.StepWith(new Vector2(1f, 0f));
        Assert.Equal(bank * 0.975f, Movement.hTilt.X, 4); // facing the stick, the bank fades
    }

    [Fact]
    public void With_the_stick_released_the_heading_stays_and_the_tilt_levels_out()
    {
        rig.State(GameManager.EGameState.Play);
        rig.Keys.Press(Key.D);
        rig.Steps(60);
        rig.Keys.Release(Key.D);
        // The first step still flies with the old direction and reads the release only afterwards;
        // the second uses it. The heading is taken after both, when the stick no longer turns it.
        rig.Steps(2);
        float heading = Heli.Transform.LocalEulerAngles.Y;

        rig.Steps(400);

        Assert.Equal(0f, Movement.forceMove);
        Assert.Equal(heading, Heli.Transform.LocalEulerAngles.Y, 2);
        Assert.InRange(Movement.hTilt.Y, 0f, 0.01f);
        Assert.InRange(MathF.Abs(Movement.hTilt.X), 0f, 0.01f);
    }

    [Fact]
    public void Headings_either_side_of_north_count_as_far_apart()
    {
        rig.State(GameManager.EGameState.Play);
        Heli.Transform.LocalEulerAngles = new Vector3(0f, 5f, 0f);
        float yaw = 355f * MathF.PI / 180f;
        // Sine goes to x and cosine to y, so a yaw of 0 points along +z and 355 degrees lies just
        // left of it.
        var stick = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        rig.StepWith(stick);
        // Heading 5 and stick 355 lie on different sides of north and do not count as facing; 350
        // and 355 below, on the same side, do.
        Assert.False(Movement.rightDir);

        Heli.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        rig.StepWith(stick);
        Assert.True(Movement.rightDir);
    }

    [Fact]
    public void Without_a_joystick_or_with_a_destroyed_one_the_helicopter_reads_no_direction()
    {
        rig.State(GameManager.EGameState.Play);
        rig.Keys.Press(Key.D);
        rig.Steps(3);
        Assert.Equal(new Vector2(1f, 0f), Movement.inputDir);

        // Here the controller still refers to the destroyed joystick; further down the reference
        // itself is null. Both must read as no direction, without an error in the log.
        SceneObject.Destroy(rig.Stick);
        rig.Steps(2);
        Assert.Equal(Vector2.Zero, Movement.inputDir);

        rig.Controller.joystick = null;
        rig.Steps(2);
        Assert.Equal(Vector2.Zero, Movement.hMove);
        Assert.DoesNotContain(rig.Game.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
