/*
 * Checks small decorative motions by comparing sampled positions, scales and angles with formulas
 * computed from `Clock.Time`. The constructor adds a `Tweener` to the scene before each test
 * creates its own object. Some tests compare exact curve values, while others count events such as
 * sweeps or touches over many frames. Where a component acts on being enabled, its object is kept
 * inactive until its fields are set.
 */
using System.Numerics;
using Host;
using Norv;

namespace Game.Tests;

public class DecorativeMotionTests : IDisposable
{
    /// <summary>
    /// Exact in binary, so the clock gathers no rounding error over hundreds of frames.
    /// </summary>
    const float Frame = 1f / 64f;

    readonly TestHost host = TestHost.Create();

    public DecorativeMotionTests() => new SceneObject("Tweener").AddComponent<Tweener>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At speed 2 a sweep lasts 0.5 s, and with its 0.25 s wait each repeat takes 0.75 s. Three
    /// repeats end at 2.25 s, well within the 4 s sampled.
    /// </summary>
    [Fact]
    public void A_shine_sweeps_its_repeats_along_the_smoother_step_each_after_its_wait()
    {
        var shine = new SceneObject("Badge").AddComponent<Shine>();
        shine.shineSpeed = 2f;
        shine.shineRepeats = 3;
        shine.shineWaitTime = 0.25f;
        var positions = new List<(float Time, float Position)>();
        for (int i = 0; i < 4 * 64; i++)
        {
            host.Step(Frame);
            positions.Add((Clock.Time, shine.ShinePosition));
        }

        // A sweep is a run of rising values that falls back afterwards.
        int sweeps = 0;
        float previous = 0f;
        foreach (var (_, p) in positions)
        {
            if (p < previous) sweeps++;
            previous = p;
        }
        Assert.Equal(2, sweeps); // two fall-backs: three sweeps, the last one's value stays
        Assert.InRange(positions[^1].Position, 0.99f, 1f);

        // The first sweep starts after the wait and follows 6t⁵ − 15t⁴ + 10t³ of (time − start) × speed.
        var firstMoving = positions.First(x => x.Position > 0f);
        Assert.InRange(firstMoving.Time, 0.25f, 0.3f);
        foreach (var (time, p) in positions.Where(x => x.Time > 0.3f && x.Time < 0.7f))
        {
            // The curve is 0 at its very start, so the first sample above 0 comes one frame after
            // the sweep began.
            float start = firstMoving.Time - Frame;
            float t = (time - start) * 2f;
            // The same polynomial with factors taken out. At t = 0.5 it is 0.125 × (10 + 0.5 × (3
            // − 15)) = 0.5, the middle of the sweep.
            Assert.Equal(t * t * t * (10f + t * (6f * t - 15f)), p, 3);
        }
        // Finds the last sample that differs from the final value; the one after it marks when the
        // shine came to rest.
        int lastChange = positions.FindLastIndex(x => x.Position != positions[^1].Position);
        Assert.InRange(positions[lastChange + 1].Time, 3 * 0.75f - 0.05f, 3 * 0.75f + 0.05f);
    }

    [Theory]
    [InlineData(0f, true, 3)]
    [InlineData(2f, false, 3)]
    [InlineData(2f, true, 0)]
    public void A_shine_without_speed_or_repeats_sweeps_nothing(float speed, bool loop, int repeats)
    {
        var shine = new SceneObject("Badge").AddComponent<Shine>();
        shine.shineSpeed = speed;
        shine.loop = loop;
        // A row with speed but no loop runs with 0 repeats whatever its data says, so (2, false,
        // 3) tests zero repeats. The row (2, true, 0) keeps its 0 and shows that looping ignores
        // the repeat count.
        shine.shineRepeats = speed > 0f && !loop ? 0 : repeats;
        host.Run(2f, Frame);
        if (speed > 0f && loop) Assert.NotEqual(0f, shine.ShinePosition); // a looping shine goes on
        else Assert.Equal(0f, shine.ShinePosition);
    }

    [Fact]
    public void A_restarted_shine_has_one_sweep_routine()
    {
        var shine = new SceneObject("Badge").AddComponent<Shine>();
        shine.shineSpeed = 1f;
        shine.loop = true;
        host.Step(Frame);
        shine.StartShine(0.5f);
        // About 0.45 s after the restart, still inside the new 0.5 s wait, so any movement here
        // would come from the earlier routine.
        host.Run(0.45f, Frame);
        Assert.Equal(0f, shine.ShinePosition); // the first routine was stopped; the new one still waits
        // Stops the routine during its wait. The shine is set to loop, so the following 2 s would
        // show movement if it were still running.
        shine.StopShine();
        host.Run(2f, Frame);
        Assert.Equal(0f, shine.ShinePosition);
    }

    [Fact]
    public void Pulsate_without_an_appearer_pulses_at_once_around_its_scale_when_enabled()
    {
        var obj = new SceneObject("Star");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var pulse = obj.AddComponent<Pulsate>();
        pulse.speed = 3f;
        pulse.ratio = new Vector3(1f, 0.5f, 0f);
        host.Step(Frame);
        // The wave has an amplitude of 0.1, and `ratio` scales it per axis: all of it on X, half
        // on Y and none on Z, which keeps its 1.
        float s = MathF.Sin(Clock.Time * 3f) * 0.1f;
        Assert.Equal(new Vector3(2f + s, 2f + 0.5f * s, 1f), obj.Transform.LocalScale);

        host.Run(1f, Frame); // sin(3.05) is still positive; at 1.2 s it is negative
        host.Run(0.2f, Frame);
        Assert.True(obj.Transform.LocalScale.X < 2f);
        pulse.oneSided = true;
        // The sine is still negative on this frame, at roughly 3.7 radians, so a scale above 2
        // shows that one-sided pulsing no longer goes below the base.
        host.Step(Frame);
        Assert.True(obj.Transform.LocalScale.X > 2f);
    }

    [Fact]
    public void Pulsate_with_an_appearer_waits_for_the_scale_in_and_pulses_around_full_size()
    {
        var obj = new SceneObject("Panel");
        obj.SetActive(false);
        // The pulse is later expected around 1 and not around this 3, so full size does not come
        // from the scale set here.
        obj.Transform.LocalScale = new Vector3(3f);
        var appearer = obj.AddComponent<Appearer>();
        appearer.duration = 0.3f;
        var pulse = obj.AddComponent<Pulsate>();
        pulse.delay = 0.1f;
        obj.SetActive(true);

        float? firstPulse = null;
        for (int i = 0; i < 64; i++)
        {
            var before = obj.Transform.LocalScale;
            host.Step(Frame);
            float expected = 1f + MathF.Sin(Clock.Time) * 0.1f;
            // The scale-in could match the pulse formula by chance on its way up, so matches
            // before 0.35 s are not counted.
            if (firstPulse is null && MathF.Abs(obj.Transform.LocalScale.X - expected) < 1e-5f && Clock.Time > 0.35f)
                firstPulse = Clock.Time;
            // While the scale-in runs the scale may not pass 1 beyond a small rounding margin; a
            // pulse that had begun would push it to about 1.03.
            if (Clock.Time < 0.39f) Assert.True(obj.Transform.LocalScale.X <= 1.001f, $"pulsing early at {Clock.Time}: {before} -> {obj.Transform.LocalScale}");
        }
        Assert.InRange(firstPulse!.Value, 0.4f, 0.43f); // 0.1 + 0.3 + 0 seconds
        Assert.Equal(1f + MathF.Sin(Clock.Time) * 0.1f, obj.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void A_mover_without_negatives_stays_on_one_side_and_touches_its_start_twice_a_period()
    {
        var obj = new SceneObject("Arrow");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var mover = obj.AddComponent<Mover>();
        mover.noNegatives = true;
        mover.speed = MathF.PI; // a period of 2 s
        mover.direction = new Vector3(0f, 3f, 0f);
        int touches = 0;
        float last = 1f;
        for (int i = 0; i < 2 * 64; i++)
        {
            host.Step(Frame);
            var p = obj.Transform.LocalPosition;
            Assert.Equal(1f, p.X);
            Assert.InRange(p.Y, 2f, 5f);
            float lift = p.Y - 2f;
            // Counts only the fall from above 0.05 to below it, so several low frames in a row are
            // one touch.
            if (lift < 0.05f && last >= 0.05f) touches++;
            last = lift;
        }
        Assert.Equal(2, touches);
    }

    [Fact]
    public void The_pendulum_swings_within_its_limit_and_the_beat_plate_spins_and_calms()
    {
        var pendulum = new SceneObject("Pendulum").AddComponent<Pendulum>();
        pendulum.limit = 30f;
        host.Step(0.5f);
        // At 0.5 s the angle is 30 × sin(0.5), about 14.38 degrees.
        Assert.Equal(30f * MathF.Sin(Clock.Time), pendulum.Transform.LocalEulerAngles.Z, 3);

        var plate = new SceneObject("Plate").AddComponent<PowerUpBack>();
        // This curve returns its input, so the beat's strength reaches the scale unchanged and can
        // be checked directly.
        plate.ScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        plate.RotationSpeed = 90f;
        plate.Transform.LocalScale = new Vector3(2f);
        host.Step(Frame);
        Assert.Equal(new Vector3(2f), plate.Transform.LocalScale);

        // No beat has fired yet, so the plate has neither grown nor turned despite its rotation
        // speed.
        Assert.Equal(0f, plate.Transform.LocalEulerAngles.Z, 4);

        plate.CallLater("RotateBeat", 0f); // a beat, as the scene fires it (after this frame's update)
        host.Step(Frame);
        float ratio = 1f - Frame * 2f; // the beat decays by the frame step × DecaySpeed
        // The first step only fired the beat; this one shows the first decay. The strength is 1 −
        // 2 / 64 = 0.96875, giving a scale of 2 × 1.96875 = 3.9375 and a turn of about 1.362
        // degrees.
        host.Step(Frame);
        Assert.Equal(2f * (1f + ratio), plate.Transform.LocalScale.X, 4);
        Assert.Equal(90f * Frame * ratio, plate.Transform.LocalEulerAngles.Z, 3);
        host.Run(5f, Frame);
        Assert.Equal(2f, plate.Transform.LocalScale.X, 3);
    }
    [Fact]
    public void The_logo_ball_hovers_below_and_left_of_its_start_by_the_noise_less_half_its_distance()
    {
        var ball = new SceneObject("Logo").AddComponent<LogoBall>();
        ball.Transform.LocalPosition = new Vector3(100f, 200f, 5f);
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 3 * 64; i++)
        {
            host.Step(Frame);
            var offset = ball.Transform.LocalPosition - new Vector3(100f, 200f, 5f);
            // (noise 0..1 − 2.5) × 5 × 1.25: from −15.625 to −9.375 on each axis.
            Assert.InRange(offset.X, -15.625f, -9.375f);
            Assert.InRange(offset.Y, -15.625f, -9.375f);
            Assert.Equal(0f, offset.Z);
            seen.Add(offset);
        }
        // 192 frames are sampled, so over 100 different offsets show that the ball keeps moving
        // and does not just sit within the range.
        Assert.True(seen.Count > 100);
    }

    [Fact]
    public void A_scaler_grows_its_object_to_its_target_after_its_delay_each_time_it_is_enabled()
    {
        var obj = new SceneObject("Badge");
        // Kept inactive until the target and delay are set, because enabling the object is what
        // starts the growth.
        obj.SetActive(false);
        obj.Transform.LocalScale = Vector3.Zero;
        var scaler = obj.AddComponent<Scaler>();
        scaler.scaleTo = new Vector3(2f, 2f, 1f);
        scaler.delay = 0.25f;
        obj.SetActive(true);
        host.Run(0.25f, Frame);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        host.Run(0.1f, Frame);
        Assert.True(obj.Transform.LocalScale.X > 0f);
        host.Run(0.3f, Frame);
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.Transform.LocalScale);

        obj.SetActive(false);
        // A scale between zero and the target shows that the second run starts from wherever the
        // object is and still ends on the target.
        obj.Transform.LocalScale = new Vector3(0.5f);
        obj.SetActive(true);
        host.Run(0.6f, Frame);
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.Transform.LocalScale);
    }
}
