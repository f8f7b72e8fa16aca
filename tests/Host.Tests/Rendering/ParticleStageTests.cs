using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

public sealed class ParticleStageTests
{
    public static TheoryData<int> Workers => new() { 0, 3 };

    /// <summary>A host whose stage shares its work out from a single system among <paramref name="workers"/> threads
    /// besides the frame's (0: the frame's thread alone).</summary>
    static TestHost CreateHost(int workers)
    {
        var host = TestHost.Create();
        var stage = host.Context.Module<ParticleStage>();
        stage.Workers = workers;
        stage.ParallelFrom = 1;
        return host;
    }

    static ParticleStage Stage(TestHost host) => host.Context.Module<ParticleStage>();

    static ParticleSystem Template(bool looping = true, int burst = 5, float rate = 30f, float lifetime = 0.4f)
    {
        var ps = SceneObject.CreateTemplate("Effect").AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Looping = looping;
        ps.Duration = 0.5f;
        ps.BurstCount = burst;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        return ps;
    }

    /// <summary>A system of one burst of five particles living <paramref name="lifetime"/>, played by its root.</summary>
    static ParticleSystem Burst(SceneObject holder, float lifetime)
    {
        var ps = holder.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Variation = 0f;
        ps.Duration = 0.05f;
        ps.RateOverTime = 0f;
        ps.BurstCount = 5;
        ps.StartLifetime = lifetime;
        return ps;
    }

    /// <summary>Steps frames of 0.05 s until the effect is deactivated: the frames in which the member's last particle
    /// had died and the effect was found deactivated (-1: not within 30 frames).</summary>
    static (int MemberDone, int RootDone) RunUntilStopped(TestHost host, SceneObject effect, ParticleSystem member)
    {
        int memberDone = -1, rootDone = -1;
        for (int frame = 1; frame <= 30 && rootDone < 0; frame++)
        {
            host.Step(0.05f);
            if (memberDone < 0 && member.ParticleCount == 0) memberDone = frame;
            if (!effect.ActiveSelf) rootDone = frame;
        }
        return (memberDone, rootDone);
    }

    /// <summary>Playing systems enough that the stage's work is shared out in several chunks.</summary>
    static void AddFillers(int count)
    {
        var template = Template();
        template.Variation = 0.5f;
        for (int i = 0; i < count; i++) SceneObject.Copy(template.SceneObject).GetComponent<ParticleSystem>()!.Play();
    }

    sealed record Settings(ParticleEmitShape Shape, bool Looping, int MaxParticles, float Rate, int Burst, float Lifetime,
        float Gravity, float Variation);

    static readonly Settings[] Table =
    {
        new(ParticleEmitShape.Sphere, true, 60, 137f, 25, 0.9f, 0.7f, 0.4f), // the store fills up
        new(ParticleEmitShape.Cone, true, 500, 90f, 10, 0.6f, 0f, 0.25f),
        new(ParticleEmitShape.Cone, false, 200, 40f, 40, 1.3f, -0.3f, 0.6f), // plays out and stops emitting
        new(ParticleEmitShape.Sphere, false, 30, 0f, 30, 0.5f, 1f, 0f), // a burst only
        new(ParticleEmitShape.Sphere, true, 100, 300f, 0, 0.2f, 0f, 0.9f), // many deaths out of order
    };

    static void AssertSameQuads(List<QuadItem> expected, ParticleSystem ps, in CameraView view)
    {
        var queue = new RenderQueue();
        ps.Collect(view, queue);
        Assert.Equal(expected.Count, queue.Quads.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            ParticleSystemTests.AssertSameBits(expected[i].A, queue.Quads[i].A);
            ParticleSystemTests.AssertSameBits(expected[i].C, queue.Quads[i].C);
            Assert.Equal(expected[i].Color, queue.Quads[i].Color);
            Assert.Equal(BitConverter.SingleToInt32Bits(expected[i].Depth), BitConverter.SingleToInt32Bits(queue.Quads[i].Depth));
        }
    }

    static (ParticleSystem System, ReferenceParticles Reference) PlayWithReference(ParticleSystem template, Transform? parent, Vector3 localPosition)
    {
        var ps = SceneObject.Copy(template.SceneObject).GetComponent<ParticleSystem>()!;
        ps.Transform.SetParent(parent, false);
        ps.Transform.LocalPosition = localPosition;
        ps.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(localPosition.X, 0.5f, -localPosition.Y);
        ps.Play();
        var reference = new ReferenceParticles(ps, ps.Transform.Rotation, ps.Transform.Position);
        reference.Emit(ps.BurstCount);
        return (ps, reference);
    }

    /// <summary>Systems of every kind, under shared parents whose poses the workers read at once, each give exactly
    /// the particles of their own simulation on one thread.</summary>
    [Theory, MemberData(nameof(Workers))]
    public void Each_system_gives_the_particles_of_its_own_simulation_on_one_thread(int workers)
    {
        using var host = CreateHost(workers);
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var holders = new Transform[4];
        for (int h = 0; h < holders.Length; h++)
        {
            holders[h] = new SceneObject("Holder").Transform;
            holders[h].Position = new Vector3(h * 3f - 4f, 1f, 15f);
            holders[h].Rotation = Quaternion.CreateFromYawPitchRoll(h * 0.7f, -0.4f, 0.1f);
        }
        var systems = new List<(ParticleSystem System, ReferenceParticles Reference)>();
        for (int i = 0; i < 240; i++)
        {
            var row = Table[i % Table.Length];
            var template = Template(row.Looping, row.Burst, row.Rate, row.Lifetime);
            template.Shape = row.Shape;
            template.MaxParticles = row.MaxParticles;
            template.GravityModifier = row.Gravity;
            template.Variation = row.Variation;
            template.ConeAngle = 35f;
            template.ShapeRadius = 0.3f;
            systems.Add(PlayWithReference(template, holders[i % holders.Length], new Vector3(i * 0.01f, i * -0.02f, 0.5f)));
        }

        for (int frame = 0; frame < 90; frame++)
        {
            float dt = frame % 7 == 3 ? 0.05f : 1f / 60f;
            host.Step(dt);
            foreach (var (_, reference) in systems) reference.Simulate(dt);
            if (frame % 15 != 14) continue;
            foreach (var (ps, reference) in systems) AssertSameQuads(reference.Quads(camera.View), ps, camera.View);
        }
        Assert.Contains(systems, s => s.System.ParticleCount > 0);
        Assert.Contains(systems, s => !s.System.IsPlaying);
    }

    sealed class StopWatcher : Behaviour
    {
        public int Disables, DisableThread, DisableFrame = -1, LastUpdate = -1, LastLateUpdate = -1;
        protected override void OnUpdate() => LastUpdate = Clock.FrameCount;
        protected override void OnLateUpdate() => LastLateUpdate = Clock.FrameCount;
        protected override void OnDisable()
        {
            Disables++;
            DisableThread = Environment.CurrentManagedThreadId;
            DisableFrame = Clock.FrameCount;
        }
    }

    /// <summary>The stop action runs after every update call (even of a behaviour later in the order) and before the
    /// late calls, on the frame's thread, once.</summary>
    [Theory, MemberData(nameof(Workers))]
    public void A_stop_action_runs_once_on_the_frames_thread_after_the_update_calls(int workers)
    {
        using var host = CreateHost(workers);
        var template = Template(looping: false, burst: 5, rate: 30f, lifetime: 0.3f);
        template.Duration = 0.2f;
        template.Variation = 0.5f;
        template.StopAction = ParticleStopAction.Deactivate;
        template.SceneObject.AddComponent<StopWatcher>();
        var effects = new List<SceneObject>();
        for (int i = 0; i < 100; i++)
        {
            var effect = SceneObject.Copy(template.SceneObject);
            effect.GetComponent<ParticleSystem>()!.Play();
            effects.Add(effect);
        }

        host.Run(1.5f, 0.02f);
        int frameThread = Environment.CurrentManagedThreadId;
        foreach (var effect in effects)
        {
            var watcher = effect.GetComponent<StopWatcher>()!;
            Assert.False(effect.ActiveSelf);
            Assert.Equal(1, watcher.Disables);
            Assert.Equal(frameThread, watcher.DisableThread);
            Assert.Equal(watcher.DisableFrame, watcher.LastUpdate);
            Assert.Equal(watcher.DisableFrame - 1, watcher.LastLateUpdate);
        }
        Assert.Equal(0, Stage(host).AwakeCount);
    }

    /// <summary>A root waiting for its child sees it as its own turn in the update order would have: a child earlier in
    /// the order already advanced this frame, a later one not yet.</summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_root_waiting_for_a_child_stops_in_the_frame_its_turn_in_the_update_order_gives(bool childFirst, int framesAfterChild)
    {
        using var host = CreateHost(0);
        var effect = new SceneObject("Effect");
        effect.SetActive(false);
        var childObject = SceneObject.CreateChild("Child", effect.Transform);
        ParticleSystem child = null!;
        if (childFirst) child = Burst(childObject, 0.3f);
        var root = Burst(effect, 0.1f);
        if (!childFirst) child = Burst(childObject, 0.3f);
        root.StopAction = ParticleStopAction.Deactivate;
        effect.SetActive(true);
        root.Play();

        var (childDone, rootDone) = RunUntilStopped(host, effect, child);
        Assert.True(childDone > 0);
        Assert.Equal(childDone + framesAfterChild, rootDone);
    }

    public enum MemberEnd { PlaysOut, Disabled, Destroyed, Cleared }

    public static TheoryData<MemberEnd, bool, int> MemberEnds()
    {
        var data = new TheoryData<MemberEnd, bool, int>();
        foreach (var end in Enum.GetValues<MemberEnd>())
        foreach (bool lastFirst in new[] { false, true })
        foreach (int workers in new[] { 0, 3 })
            data.Add(end, lastFirst, workers);
        return data;
    }

    /// <summary>A root waiting on two members stops in the frame its turn in the update order gives once the last is no
    /// longer live: the frame after a later member plays out, the same frame for an earlier one, and the frame the
    /// member is disabled, destroyed or cleared during the update calls. While it waits, the frame's thread has no
    /// work for it.</summary>
    [Theory, MemberData(nameof(MemberEnds))]
    public void A_waiting_root_stops_in_the_frame_its_turn_gives_and_costs_nothing_meanwhile(MemberEnd end, bool lastFirst, int workers)
    {
        using var host = CreateHost(workers);
        var script = new SceneObject("Script").AddComponent<RunInUpdate>();
        var effect = new SceneObject("Effect");
        effect.SetActive(false);
        var first = SceneObject.CreateChild("First", effect.Transform);
        var last = SceneObject.CreateChild("Last", effect.Transform);
        ParticleSystem lastMember = null!;
        if (lastFirst) lastMember = Burst(last, 0.6f);
        var root = Burst(effect, 0.1f);
        var firstMember = Burst(first, 0.2f);
        if (!lastFirst) lastMember = Burst(last, 0.6f);
        root.StopAction = ParticleStopAction.Deactivate;
        effect.SetActive(true);
        root.Play();

        const int EndFrame = 8;
        int firstDone = -1, lastDone = -1, rootDone = -1, busyWhileWaiting = 0;
        for (int frame = 1; frame <= 30 && rootDone < 0; frame++)
        {
            if (frame == EndFrame && end != MemberEnd.PlaysOut)
                script.Next = end switch
                {
                    MemberEnd.Disabled => () => lastMember.Enabled = false,
                    MemberEnd.Destroyed => () => SceneObject.Destroy(last),
                    _ => () => lastMember.Clear(false),
                };
            host.Step(0.05f);
            if (firstDone < 0 && firstMember.ParticleCount == 0) firstDone = frame;
            if (lastDone < 0 && lastMember.ParticleCount == 0) lastDone = frame;
            if (!effect.ActiveSelf) rootDone = frame;
            // From the frame after the root looked again at the first member's end, to the last member's end.
            else if (firstDone > 0 && frame > firstDone + 1 && (lastDone < 0 || frame < lastDone)
                && (end == MemberEnd.PlaysOut || frame < EndFrame))
                busyWhileWaiting += Stage(host).Settled;
        }
        Assert.True(firstDone is > 2 and < EndFrame - 2, $"the first member played out at frame {firstDone}");
        // A member that plays out or is cleared by the update calls is still playing when a later root's turn comes
        // (it stops playing in its own advance), so that root looks again in the next frame; a disabled or destroyed
        // member has stopped at once.
        int expected = end switch
        {
            MemberEnd.PlaysOut => lastDone + (lastFirst ? 0 : 1),
            MemberEnd.Cleared => EndFrame + (lastFirst ? 0 : 1),
            _ => EndFrame,
        };
        Assert.Equal(expected, rootDone);
        Assert.Equal(0, busyWhileWaiting);
    }

    /// <summary>Two roots waiting on one member (an effect in an effect): the inner one holds the member, the outer one
    /// looks every frame, and the outer one still stops in the frame after the member plays out.</summary>
    [Theory, MemberData(nameof(Workers))]
    public void Two_roots_waiting_on_one_member_both_see_it_end(int workers)
    {
        using var host = CreateHost(workers);
        var effect = new SceneObject("Effect");
        effect.SetActive(false);
        var inner = SceneObject.CreateChild("Inner", effect.Transform);
        var outerRoot = Burst(effect, 0.1f);
        var innerRoot = Burst(inner, 0.15f);
        var member = Burst(SceneObject.CreateChild("Member", inner.Transform), 0.5f);
        outerRoot.StopAction = innerRoot.StopAction = ParticleStopAction.Deactivate;
        effect.SetActive(true);
        outerRoot.Play();

        var (memberDone, rootDone) = RunUntilStopped(host, effect, member);
        Assert.True(memberDone > 4);
        Assert.Equal(memberDone + 1, rootDone);
        Assert.True(inner.ActiveSelf, "the outer root stopped first, at its earlier turn");
        Assert.Equal(0, Stage(host).AwakeCount);
    }

    /// <summary>Systems disabled, destroyed, enabled, played or made during the update calls: the stage advances the
    /// ones due by then (a new copy waits for its start), and keeps only the awake ones.</summary>
    [Theory, MemberData(nameof(Workers))]
    public void Systems_enabled_disabled_destroyed_or_made_during_the_frame(int workers)
    {
        using var host = CreateHost(workers);
        var script = new SceneObject("Script").AddComponent<RunInUpdate>();
        AddFillers(64);
        var disabled = SceneObject.Copy(Template().SceneObject).GetComponent<ParticleSystem>()!;
        var destroyed = SceneObject.Copy(Template().SceneObject).GetComponent<ParticleSystem>()!;
        var enabledTemplate = Template(burst: 0, rate: 100f);
        enabledTemplate.PlayOnEnable = true;
        var enabled = SceneObject.Copy(enabledTemplate.SceneObject).GetComponent<ParticleSystem>()!;
        var asleep = SceneObject.Copy(Template(burst: 0, rate: 100f).SceneObject).GetComponent<ParticleSystem>()!;
        var madeTemplate = Template(looping: false, burst: 5, rate: 0f, lifetime: 0.04f);
        madeTemplate.PlayOnEnable = true;
        madeTemplate.Duration = 0.04f;
        disabled.Play();
        destroyed.Play();
        host.Step(0.05f);
        enabled.Enabled = false; // once started
        host.Step(0.05f);
        Assert.Equal(64 + 2, Stage(host).AwakeCount);

        ParticleSystem made = null!;
        script.Next = () =>
        {
            disabled.Enabled = false;
            SceneObject.Destroy(destroyed.SceneObject);
            enabled.Enabled = true;
            asleep.Play();
            made = SceneObject.Copy(madeTemplate.SceneObject).GetComponent<ParticleSystem>()!;
        };
        host.Step(0.05f);
        Assert.Equal(0, disabled.ParticleCount);
        Assert.False(destroyed.IsAlive());
        Assert.True(enabled.ParticleCount > 0, "enabled before the stage: advanced this frame");
        Assert.True(asleep.ParticleCount > 0, "played before the stage: advanced this frame");
        Assert.Equal(5, made.ParticleCount); // not started yet: its burst not advanced
        Assert.True(made.IsPlaying);

        host.Step(0.05f);
        Assert.Equal(0, made.ParticleCount);
        Assert.False(made.IsPlaying);
        Assert.Equal(64 + 2, Stage(host).AwakeCount);
    }

    /// <summary>A system whose advance throws is logged like a behaviour's update, every frame, and stays awake; the
    /// others advance as ever.</summary>
    [Theory, MemberData(nameof(Workers))]
    public void An_exception_in_one_system_is_logged_and_the_others_advance(int workers)
    {
        using var host = CreateHost(workers);
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        AddFillers(64);
        var faulty = SceneObject.Copy(Template().SceneObject).GetComponent<ParticleSystem>()!;
        faulty.Play();
        var (sound, reference) = PlayWithReference(Template(rate: 77f), null, new Vector3(0.5f, 0f, 10f));
        host.Step(0.05f);
        reference.Simulate(0.05f);
        // Its store cannot grow to this: the next emit throws, on whichever thread advances it.
        faulty.MaxParticles = int.MaxValue;

        for (int frame = 0; frame < 3; frame++)
        {
            host.Step(0.05f);
            reference.Simulate(0.05f);
        }
        var logged = host.Log.Entries.Where(e => e.Level == LogLevel.Exception).ToList();
        Assert.Equal(3, logged.Count);
        Assert.All(logged, e => Assert.IsType<OutOfMemoryException>(e.Exception));
        AssertSameQuads(reference.Quads(camera.View), sound, camera.View);
        Assert.Equal(64 + 2, Stage(host).AwakeCount);
    }
}
