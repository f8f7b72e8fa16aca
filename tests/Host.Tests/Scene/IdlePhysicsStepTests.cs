using System.Numerics;
using static Host.Tests.Physics.PhysicsScene;

namespace Host.Tests;

/// <summary>
/// Behaviours that tell ahead whether their physics step would be idle: those that would are passed over, the rest are
/// called in creation order; a call that makes the world grow has the later ones asked again before their turn.
/// </summary>
public sealed class IdlePhysicsStepTests : IDisposable
{
    const float Step = 0.02f;
    // Enough behaviours for the asking to be shared among threads.
    const int Many = 1200;

    readonly TestHost host = TestHost.Create();
    readonly List<string> calls = new();

    public IdlePhysicsStepTests() => host.Context.Clock.FixedDeltaTime = Step;

    public void Dispose() => host.Dispose();

    /// <summary>Idle while its box meets no collider, unless told otherwise.</summary>
    class Probe : Behaviour
    {
        public List<string>? Calls;
        public bool? Answer;
        public bool Throws;
        public int Asks;

        protected override void OnPhysicsStep() => Calls!.Add(Name);

        protected override bool IsPhysicsStepIdle()
        {
            Interlocked.Increment(ref Asks);
            if (Throws) throw new InvalidOperationException("the test failed");
            return Answer ?? !global::Host.Physics.CheckBox(Transform.Position, new Vector3(0.5f), Quaternion.Identity);
        }
    }

    /// <summary>Overrides the step below the class that tests it: its test judges another step, so it is not asked.</summary>
    sealed class BusyProbe : Probe
    {
        protected override void OnPhysicsStep() => Calls!.Add(Name + " busy");
    }

    /// <summary>Moves a collider to a point in its physics step, once.</summary>
    sealed class Mover : Behaviour
    {
        public Collider? Moved;
        public Vector3 To;

        protected override void OnPhysicsStep()
        {
            if (Moved is null) return;
            Moved.Transform.Position = To;
            Moved = null;
        }
    }

    T Add<T>(string name, Vector3 at) where T : Behaviour, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var b = obj.AddComponent<T>();
        if (b is Probe p) p.Calls = calls;
        return b;
    }

    static Vector3 Spot(int i) => new(i * 4f, 0f, 0f);

    [Fact]
    public void Only_the_behaviours_whose_step_would_do_something_are_called_in_creation_order_each_asked_once()
    {
        var probes = new List<Probe>();
        for (int i = 0; i < Many; i++) probes.Add(Add<Probe>($"p{i}", Spot(i)));
        // Every hundredth probe's box holds a collider.
        for (int i = 0; i < Many; i += 100) Box($"box{i}", Spot(i), Vector3.One);

        host.Step(Step);

        Assert.Equal(Enumerable.Range(0, Many / 100).Select(k => $"p{k * 100}"), calls);
        Assert.All(probes, p => Assert.Equal(1, p.Asks));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_collider_moved_in_by_an_earlier_call_is_met_by_a_later_behaviour_in_the_same_step(int movers)
    {
        // Each mover comes before a run of probes and moves a box from afar onto a probe of its run.
        var targets = new List<string>();
        int count = 0;
        for (int run = 0; run < movers; run++)
        {
            var mover = Add<Mover>($"m{run}", Vector3.Zero);
            mover.Moved = Box($"box{run}", new Vector3(-1000f, 0f, 0f), Vector3.One);
            mover.To = Spot(count + 150);
            targets.Add($"p{count + 150}");
            for (int i = 0; i < 200; i++, count++) Add<Probe>($"p{count}", Spot(count));
        }

        host.Step(Step);

        // Every probe a box came onto is called; past a few growths in a step the rest are called without asking.
        Assert.Equal(targets, calls.Intersect(targets));
        Assert.Equal(calls.OrderBy(c => int.Parse(c[1..])), calls);
        if (movers <= 3) Assert.Equal(targets, calls);

        calls.Clear();
        host.Step(Step);
        Assert.Equal(targets, calls);
    }

    [Fact]
    public void A_test_that_throws_is_logged_and_every_call_is_made()
    {
        var probes = new List<Probe>();
        for (int i = 0; i < Many; i++) probes.Add(Add<Probe>($"p{i}", Spot(i)));
        probes[700].Throws = true;

        host.Step(Step);

        Assert.Equal(Many, calls.Count);
        Assert.Contains(host.Log.Messages(LogLevel.Exception), m => m.Contains("the test failed"));
    }

    [Fact]
    public void A_subclass_that_overrides_the_step_below_the_test_is_called_unasked()
    {
        var busy = Add<BusyProbe>("b", Spot(0));
        var plain = Add<Probe>("p", Spot(1));

        host.Step(Step);

        Assert.Equal(new[] { "b busy" }, calls);
        Assert.Equal((0, 1), (busy.Asks, plain.Asks));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_behaviour_disabled_and_enabled_again_before_its_turn_is_called(bool skipIdle)
    {
        host.Context.Module<PhysicsWorld>().SkipIdleSteps = skipIdle;
        var toggler = new SceneObject("t").AddComponent<Toggler>();
        var probe = Add<Probe>("p", Spot(1));
        probe.Answer = true;
        host.Step(Step);

        // The earlier behaviour's step toggles the probe after it was found idle: its state changed, so it is called.
        toggler.Target = probe;
        host.Step(Step);

        Assert.Equal(skipIdle ? new[] { "p" } : new[] { "p", "p" }, calls);
        Assert.Equal(skipIdle ? 2 : 0, probe.Asks);
    }

    sealed class Toggler : Behaviour
    {
        public Behaviour? Target;

        protected override void OnPhysicsStep()
        {
            if (Target is null) return;
            Target.Enabled = false;
            Target.Enabled = true;
            Target = null;
        }
    }
}
