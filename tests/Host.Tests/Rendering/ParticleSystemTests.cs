/*
 * Checks how a particle system plays, ends, wakes and draws, by stepping a TestHost through chosen
 * times and reading the system between steps. MakeEffect builds templates with short, exact
 * timings, and copying one into the scene starts it at once unless PlayOnEnable is off, so
 * settings that affect the first burst go on the template before the copy. The drawing tests call
 * Collect on a RenderQueue and compare the quads bit for bit, either with an unculled collection
 * filtered afterwards or with ReferenceParticles stepped by the same times. AssertSameBits is also
 * used by ParticleStageTests.
 */
using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The run lengths in the tests rest on these timings. Without looping, emission ends at 0.5 s
    /// and a particle born last lives 0.4 s more, so the effect is over by about 0.9 s; a change to
    /// either number means checking those runs again. Given a parent, the system goes on a child of
    /// it instead of on a template of its own, so one copy of the root brings both.
    /// </summary>
    static ParticleSystem MakeEffect(ParticleStopAction stopAction, bool looping = false, SceneObject? parent = null)
    {
        var obj = parent is null ? SceneObject.CreateTemplate("Effect") : SceneObject.CreateChild("Child", parent.Transform);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Duration = 0.5f;
        ps.StartLifetime = 0.4f;
        // Without variation every lifetime is the one set, which lets the tests say at which time
        // the last particle is gone.
        ps.Variation = 0f;
        ps.RateOverTime = 20f;
        ps.BurstCount = 5;
        ps.Looping = looping;
        ps.StopAction = stopAction;
        return ps;
    }

    [Fact]
    public void A_played_out_effect_deactivates_its_object_once_its_last_particle_died_and_plays_again_when_reactivated()
    {
        using var host = TestHost.Create();
        // The copy plays as part of being made: the burst of five is there before the host has
        // stepped once.
        var effect = SceneObject.Copy(MakeEffect(ParticleStopAction.Deactivate).SceneObject);
        var ps = effect.GetComponent<ParticleSystem>()!;
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);

        // Nine steps reach 0.45 s, just short of the 0.5 s duration. The next run ends at 0.75 s,
        // between the end of emission and the last death near 0.9 s, and the third at 1.05 s, past
        // both.
        host.Run(0.45f, 0.05f);
        Assert.True(effect.ActiveSelf);
        Assert.True(ps.IsEmitting);
        host.Run(0.3f, 0.05f); // emission over, the last particles still alive
        Assert.True(effect.ActiveSelf);
        Assert.False(ps.IsEmitting);
        host.Run(0.3f, 0.05f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(0, ps.ParticleCount);

        // Reactivating enables the system again, and PlayOnEnable starts a new play with its own
        // burst, so an effect deactivated by its stop action can be reused.
        effect.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_effect_keeps_its_object_until_stopped_and_the_stop_waits_for_child_systems()
    {
        using var host = TestHost.Create();
        var root = MakeEffect(ParticleStopAction.Deactivate, looping: true);
        var child = MakeEffect(ParticleStopAction.None, looping: true, parent: root.SceneObject);
        // Longer than the root's 0.4 s, so that after the stop there is a span in which only the
        // child has particles.
        child.StartLifetime = 1.5f;
        var effect = SceneObject.Copy(root.SceneObject);
        var ps = effect.GetComponent<ParticleSystem>()!;

        host.Run(3f, 0.05f);
        Assert.True(effect.ActiveSelf);
        Assert.True(ps.ParticleCount > 0);

        // Called without arguments, the stop reaches the child as well; were the looping child
        // left emitting, the effect would not end. After 0.6 s the root's particles (0.4 s) are
        // gone and the child's newest (1.5 s) are not; after 1.8 s both are.
        ps.Stop();
        host.Run(0.6f, 0.05f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(effect.ActiveSelf, "the child's particles are still alive");
        host.Run(1.2f, 0.05f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Stop_with_clear_ends_at_once_and_destroy_removes_the_object()
    {
        using var host = TestHost.Create();
        var effect = SceneObject.Copy(MakeEffect(ParticleStopAction.Destroy).SceneObject);
        var ps = effect.GetComponent<ParticleSystem>()!;
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        // The stop action is looked for after a step, not straight after Stop: the call clears the
        // particles, and the host's next frame carries out the destruction.
        host.Step(0.05f);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void Effects_do_not_draw_from_the_game_random_generator()
    {
        // Each call has its own host with the same seed, disposed before the next is created, so
        // the two runs differ only in the effect. A single draw taken by the effect during the 0.5
        // s would shift the three values read at the end.
        float[] Draws(bool withEffect)
        {
            using var host = TestHost.Create(seed: 7);
            // Looping, so that it is still emitting when the run ends.
            if (withEffect) SceneObject.Copy(MakeEffect(ParticleStopAction.None, looping: true).SceneObject);
            host.Run(0.5f, 0.05f);
            return [Rng.Value, Rng.Value, Rng.Value];
        }
        Assert.Equal(Draws(false), Draws(true));
    }

    [Fact]
    public void A_child_system_added_after_the_first_play_plays_with_the_parent_the_next_time()
    {
        using var host = TestHost.Create();
        var parent = new SceneObject("Effect").AddComponent<ParticleSystem>();
        parent.Play();
        var holder = SceneObject.CreateChild("Child", parent.Transform);
        // The holder is inactive while the component is added, which leaves time to turn
        // PlayOnEnable off. Otherwise the child would start by itself and the test could not tell
        // that the parent's play reached it.
        holder.SetActive(false);
        var child = holder.AddComponent<ParticleSystem>();
        child.PlayOnEnable = false;
        child.BurstCount = 5;
        holder.SetActive(true);
        Assert.False(child.IsPlaying);

        // The first play happened before the child existed, so this one fails if the parent keeps
        // to the set of children it found then.
        parent.Play();
        Assert.True(child.IsPlaying);
        Assert.Equal(5, child.ParticleCount);
    }

    /// <summary>
    /// A new value needs an InlineData row to be run and a case in the test's switch; without the
    /// case nothing wakes the system and the check for live particles after the switch fails.
    /// </summary>
    public enum WakePath { Play, ParentPlay, Emit, ReenableWithPlayOnEnable, PlayWhilePaused, PlayAfterDisableWhileAsleep }

    /// <summary>An idle system sleeps through the update calls; each way of starting it again must bring its
    /// particles to life, age them out and run its stop action as if it had been updated all along.</summary>
    [Theory]
    [InlineData(WakePath.Play, false)]
    [InlineData(WakePath.ParentPlay, false)]
    [InlineData(WakePath.Emit, true)] // an emit alone is no play: no stop action
    [InlineData(WakePath.ReenableWithPlayOnEnable, false)]
    [InlineData(WakePath.PlayWhilePaused, false)]
    [InlineData(WakePath.PlayAfterDisableWhileAsleep, false)]
    public void A_sleeping_idle_system_wakes_and_plays_out_by_every_path(WakePath path, bool activeAfter)
    {
        using var host = TestHost.Create();
        var parent = new SceneObject("Parent").AddComponent<ParticleSystem>();
        parent.PlayOnEnable = false;
        // With no burst and no rate the parent emits nothing itself, and serves only to pass its
        // play on to the child.
        parent.BurstCount = 0;
        parent.RateOverTime = 0f;
        var template = MakeEffect(ParticleStopAction.Deactivate);
        template.PlayOnEnable = false;
        var ps = SceneObject.Copy(template.SceneObject).GetComponent<ParticleSystem>()!;
        ps.Transform.SetParent(parent.Transform);
        host.Run(0.3f, 0.05f); // idle all along: asleep
        Assert.Equal(0, ps.ParticleCount);

        switch (path)
        {
            case WakePath.Play: ps.Play(); break;
            case WakePath.ParentPlay: parent.Play(); break;
            case WakePath.Emit: ps.Emit(3); break;
            case WakePath.ReenableWithPlayOnEnable:
                ps.PlayOnEnable = true;
                // PlayOnEnable acts when the system becomes enabled, so setting it on an enabled
                // system is not enough: it has to go off and on again.
                ps.Enabled = false;
                ps.Enabled = true;
                break;
            case WakePath.PlayWhilePaused:
                // At time scale 0 the frames go by but no time does: after six of them the burst
                // is still five particles, with none aged and none added. Play must have woken the
                // system for it to go on once the scale is back at 1.
                host.Context.Clock.TimeScale = 0f;
                ps.Play();
                host.Run(0.3f, 0.05f);
                Assert.Equal(5, ps.ParticleCount);
                Assert.True(ps.SceneObject.ActiveSelf);
                host.Context.Clock.TimeScale = 1f;
                break;
            case WakePath.PlayAfterDisableWhileAsleep:
                ps.Enabled = false;
                host.Step(0.05f);
                ps.Enabled = true;
                host.Step(0.05f);
                // The system has been disabled and enabled again without playing, so the stop
                // finds nothing to end; the play after it must still wake the system.
                ps.Stop(clear: true);
                ps.Play();
                break;
        }
        Assert.True(ps.ParticleCount > 0);

        host.Step(0.2f); // the first particles age, none dies yet
        Assert.True(ps.ParticleCount > 0);
        // With the step before, 1.4 s have passed since the wake, well beyond the 0.9 s that a
        // whole play takes.
        host.Run(1.2f, 0.05f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        // Only an emit leaves the object active: its particles die like the others, but no play
        // has ended to set off the stop action.
        Assert.Equal(activeAfter, ps.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_played_out_system_whose_stop_action_waits_for_a_child_is_not_idle()
    {
        using var host = TestHost.Create();
        var root = MakeEffect(ParticleStopAction.Deactivate);
        var child = MakeEffect(ParticleStopAction.None, parent: root.SceneObject);
        // The child emits for 0.5 s and its last particles live 2 s, so it ends near 2.5 s. The
        // checks fall at 1.55 s, when even its burst is alive, and at 2.75 s.
        child.StartLifetime = 2f;
        var effect = SceneObject.Copy(root.SceneObject);
        var ps = effect.GetComponent<ParticleSystem>()!;

        // Stopped and cleared alone, the root reports the end of its play at its next update, then waits.
        ps.Stop(withChildren: false, clear: true);
        // Still playing although it has no particles left: the end of a play is noticed in the
        // system's own update, not in Stop. If it went to sleep after that update, nothing would
        // look for the child's end and the effect would stay active.
        Assert.True(ps.IsPlaying);
        host.Step(0.05f);
        Assert.False(ps.IsPlaying);
        host.Run(1.5f, 0.05f);
        Assert.True(effect.ActiveSelf, "the child's particles are still alive");
        host.Run(1.2f, 0.05f);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>A template that emits only when asked, particles that outlive the test (20 s at the least).</summary>
    static ParticleSystem MakeLongLived(int maxParticles, float speed, float size, float radius, string sizeCurve)
    {
        var template = MakeEffect(ParticleStopAction.None);
        // Without a play there is neither burst nor steady emission, so the particle count is
        // exactly the sum of the Emit calls.
        template.PlayOnEnable = false;
        template.MaxParticles = maxParticles;
        template.StartLifetime = 20f;
        template.StartSpeed = speed;
        template.StartSize = size;
        template.ShapeRadius = radius;
        template.SizeOverLifetime = SizeCurve(sizeCurve);
        return template;
    }

    /// <summary>
    /// The pose is left at its default, looking along +Z, which is why the tests place their
    /// systems at z = 20.
    /// </summary>
    static Camera MakeCamera() =>
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

    /// <summary>Size curves whose bound lets most particles be dropped before their curve is read: growing, shrinking
    /// through zero, overshooting on their slopes, stepped (no bound).</summary>
    static AnimationCurve? SizeCurve(string name) => name switch
    {
        "growing" => AnimationCurve.Linear(0f, 0.5f, 1f, 2.5f),
        "through zero" => new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, -0.5f), new Keyframe(1f, 0.8f)),
        "overshooting" => new AnimationCurve(new Keyframe(0f, 0.2f, 0f, 9f), new Keyframe(0.6f, 1f, -6f, 4f), new Keyframe(1f, 0.4f)),
        "stepped" => new AnimationCurve(new Keyframe(0f, 0.6f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 1.6f)),
        _ => null,
    };

    [Theory]
    [InlineData("")]
    [InlineData("growing")]
    [InlineData("through zero")]
    [InlineData("overshooting")]
    [InlineData("stepped")]
    public void Particles_outside_the_view_are_skipped_exactly_as_the_queue_would_drop_their_quads(string sizeCurve)
    {
        using var host = TestHost.Create();
        var camera = MakeCamera();
        var template = MakeLongLived(2000, speed: 0f, size: 6f, radius: 25f, sizeCurve);
        template.Variation = 0.9f;
        // Centred on the right edge of the view, so that the scatter straddles it.
        template.Transform.Position = new Vector3(20f * MathF.Tan(30f * MathX.Deg2Rad), 0f, 20f);
        var ps = SceneObject.Copy(template.SceneObject).GetComponent<ParticleSystem>()!;
        // Emitted in batches, so that they are at many points of their lives.
        for (int batch = 0; batch < 4; batch++)
        {
            ps.Emit(500);
            host.Step(0.37f);
        }

        // Three queues: one culls while the system collects, one takes every quad, and the last is
        // given all of those through AddQuad and drops what lies outside. The first and the last
        // must hold the same quads in the same order.
        var culled = new RenderQueue();
        culled.CullTo(camera.View);
        ps.Collect(camera.View, culled);
        var all = new RenderQueue();
        ps.Collect(camera.View, all);
        var expected = new RenderQueue();
        expected.CullTo(camera.View);
        foreach (var quad in all.Quads) expected.AddQuad(quad);

        // Four batches of 500 fill the store exactly to its limit of 2000, and the 1.48 s stepped
        // are too short for any to die.
        Assert.Equal(2000, ps.ParticleCount);
        // At least one quad must be kept and at least one dropped; otherwise the comparison would
        // hold even if the culling did nothing.
        Assert.InRange(expected.Quads.Count, 1, all.Quads.Count - 1);
        Assert.Equal(expected.Quads.Count, culled.Quads.Count);
        for (int i = 0; i < expected.Quads.Count; i++)
        {
            AssertSameBits(expected.Quads[i].A, culled.Quads[i].A);
            AssertSameBits(expected.Quads[i].C, culled.Quads[i].C);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("growing")]
    [InlineData("stepped")]
    public void A_system_wholly_outside_the_view_draws_nothing_and_particles_emitted_into_it_since_the_advance_draw(string sizeCurve)
    {
        using var host = TestHost.Create();
        var camera = MakeCamera();
        var template = MakeLongLived(400, speed: 0.5f, size: 3f, radius: 4f, sizeCurve);
        var ps = SceneObject.Copy(template.SceneObject).GetComponent<ParticleSystem>()!;
        // Beyond the right edge of the view, 20 units ahead: the portrait view's edge there is at x = 6.5.
        ps.Transform.Position = new Vector3(24f, 0f, 20f);
        ps.Emit(100);
        host.Step(0.1f);

        // Both forms count the quads that show. Unculled, the system hands over everything and a
        // second queue filters it, which gives the expected number; culled, the system may skip
        // particles, or itself as a whole, beforehand.
        int Drawn(bool culled) => DrawnBy(ps, culled);
        int DrawnBy(ParticleSystem system, bool culled)
        {
            var queue = new RenderQueue();
            if (culled) queue.CullTo(camera.View);
            system.Collect(camera.View, queue);
            if (!culled)
            {
                var filtered = new RenderQueue();
                filtered.CullTo(camera.View);
                foreach (var quad in queue.Quads) filtered.AddQuad(quad);
                return filtered.Quads.Count;
            }
            return queue.Quads.Count;
        }

        Assert.Equal(0, Drawn(culled: false));
        Assert.Equal(0, Drawn(culled: true));

        // Emitted in the view after the advance: the system is not passed over.
        ps.Transform.Position = new Vector3(0f, 0f, 20f);
        // No step follows, so whatever the last advance worked out about where the particles are
        // does not cover these. The first hundred stay out near x = 24, hence at least 100 quads
        // but not necessarily 200.
        ps.Emit(100);
        Assert.Equal(200, ps.ParticleCount);
        Assert.InRange(Drawn(culled: false), 100, 200);
        Assert.Equal(Drawn(culled: false), Drawn(culled: true));
        // And the next advance keeps both groups, near the edge: what would show still does.
        ps.Transform.Position = new Vector3(12f, 0f, 20f);
        host.Step(0.1f);
        Assert.Equal(Drawn(culled: false), Drawn(culled: true));

        // Particles beyond the edge whose quads reach into the view still draw: the box has room for their size.
        var near = SceneObject.Copy(template.SceneObject).GetComponent<ParticleSystem>()!;
        // The centres lie between about x = 8.3 and 8.7, beyond the edge at 6.5, and do not move,
        // so only the quads' size can bring them into view. A test of the centres alone would draw
        // none.
        near.StartSize = 8f;
        near.ShapeRadius = 0.2f;
        near.StartSpeed = 0f;
        near.Transform.Position = new Vector3(8.5f, 0f, 20f);
        near.Emit(50);
        host.Step(0.1f);
        Assert.InRange(DrawnBy(near, culled: false), 1, 50);
        Assert.Equal(DrawnBy(near, culled: false), DrawnBy(near, culled: true));
    }

    /// <summary>
    /// Compares bit patterns, with no tolerance: 0 and -0 count as different, and a NaN equals one
    /// with the same bits. A reordered float operation in the simulation can therefore fail a test
    /// even if the picture looks the same.
    /// </summary>
    internal static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
    }

    /// <summary>Over many frames (bursts, steady emission, a full store, deaths out of order, gravity, curves),
    /// a system draws exactly the quads of the plain model.</summary>
    [Theory]
    [InlineData(ParticleEmitShape.Sphere, true, 60, "")]
    [InlineData(ParticleEmitShape.Cone, true, 500, "linear")]
    [InlineData(ParticleEmitShape.Cone, false, 500, "")]
    [InlineData(ParticleEmitShape.Sphere, true, 200, "fire")]
    [InlineData(ParticleEmitShape.Cone, true, 300, "smoke")]
    [InlineData(ParticleEmitShape.Sphere, false, 300, "stepped")]
    public void A_system_draws_exactly_the_quads_of_the_plain_simulation(ParticleEmitShape shape, bool looping,
        int maxParticles, string curves)
    {
        using var host = TestHost.Create();
        var camera = MakeCamera();
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f); // no axis-aligned rounding
        var template = MakeEffect(ParticleStopAction.None, looping);
        template.Shape = shape;
        template.MaxParticles = maxParticles;
        template.Variation = 0.4f;
        template.StartLifetime = 0.9f;
        // 137 a second living about 0.9 s come to some 123 at once, so the row with a limit of 60
        // runs with a full store.
        template.RateOverTime = 137f;
        template.BurstCount = 25;
        template.GravityModifier = 0.7f;
        template.ConeAngle = 35f;
        template.StartColor = new Color(0.9f, 0.6f, 0.3f, 0.8f);
        // The empty name matches no case and leaves both the size and the colour curve unset.
        switch (curves)
        {
            case "linear":
                template.SizeOverLifetime = AnimationCurve.Linear(0f, 0.3f, 1f, 1.7f);
                template.ColorOverLifetime = Gradient.Between(Color.White, new Color(0.2f, 0.1f, 0f, 0f));
                break;
            case "fire": // several keys, alpha apart from colour, a size falling through zero
                template.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.5f, 0f, 2f), new Keyframe(0.4f, 1.4f),
                    new Keyframe(0.8f, -0.2f, -1f, -1f), new Keyframe(1f, 0.1f));
                template.ColorOverLifetime = new Gradient(
                    [new(new Color(1f, 0.97f, 0.75f), 0f), new(new Color(1f, 0.6f, 0.1f), 0.25f), new(new Color(0.8f, 0.2f, 0.05f), 0.6f),
                        new(new Color(0.28f, 0.07f, 0.02f), 1f)],
                    [new(1f, 0f), new(1f, 0.5f), new(0f, 1f)]);
                break;
            case "smoke": // keys inside 0..1, brightening over one
                template.SizeOverLifetime = new AnimationCurve(new Keyframe(0.1f, 1f), new Keyframe(0.9f, 2.8f));
                template.ColorOverLifetime = new Gradient([new(new Color(1.5f, 1.25f, 1f), 0f), new(Color.White, 0.3f)],
                    [new(0f, 0f), new(1f, 0.08f), new(0f, 1f)]);
                break;
            case "stepped":
                template.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 2f));
                template.ColorOverLifetime = new Gradient([new(Color.Red, 0.3f), new(Color.Blue, 0.7f)], [new(1f, 0f), new(0.5f, 0.5f)])
                {
                    Mode = GradientMode.Fixed,
                };
                break;
        }
        // The pose is set before the copy because the burst is emitted while the copy is made, and
        // from this pose.
        template.Transform.Position = new Vector3(1.5f, -2f, 12f);
        template.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.9f, 0.2f);
        var effect = SceneObject.Copy(template.SceneObject);
        var ps = effect.GetComponent<ParticleSystem>()!;
        var reference = new ReferenceParticles(ps, ps.Transform.Rotation, ps.Transform.Position);
        // Stands for the burst the system has already emitted; without it the model would be 25
        // particles short from the first frame.
        reference.Emit(ps.BurstCount);

        for (int frame = 0; frame < 120; frame++)
        {
            // Frames 3, 10, 17 and so on are three times as long as the rest, so that ageing and
            // emission are tried with uneven steps. Both sides must get the same value, or their
            // bits drift apart.
            float dt = frame % 7 == 3 ? 0.05f : 1f / 60f;
            host.Step(dt);
            reference.Simulate(dt);
            var queue = new RenderQueue();
            ps.Collect(camera.View, queue);
            var expected = reference.Quads(camera.View);
            // Checked before the loop, which indexes both lists by the expected count. The order
            // matters too: quad i is compared only with quad i.
            Assert.Equal(expected.Count, queue.Quads.Count);
            for (int i = 0; i < expected.Count; i++)
            {
                AssertSameBits(expected[i].A, queue.Quads[i].A);
                AssertSameBits(expected[i].B, queue.Quads[i].B);
                AssertSameBits(expected[i].C, queue.Quads[i].C);
                AssertSameBits(expected[i].D, queue.Quads[i].D);
                Assert.Equal(expected[i].Color, queue.Quads[i].Color);
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[i].Depth), BitConverter.SingleToInt32Bits(queue.Quads[i].Depth));
            }
        }
        // A looping system must still have particles at the end, so its comparisons were not all
        // of empty lists. One that does not loop may have played out during the roughly 2.6 s.
        Assert.True(ps.ParticleCount > 0 || !looping);
    }
}
