/*
 * Drives a state machine component with recording states and checks the order of the calls they
 * receive. The three recorders write into one shared list, so the order across different states
 * can be compared as well as that within one. Changes are asked for directly, while ticks come
 * from stepping the host. Several tests clear the list, and some the log, after the setup so that
 * what follows is judged alone.
 */
using Host;

namespace Framework.Tests;

public class StateMachineTests : IDisposable
{
    sealed class Machine : StateMachine
    {
        public bool Paused => pause;
    }

    /// <summary>
    /// A state that notes each call as its name and the method, for example "A.Enter". ToString
    /// returns the bare name because the machine's log messages are compared with that text.
    /// </summary>
    sealed class Recorder : IStateMachine
    {
        readonly string name;
        readonly List<string> calls;
        public Action? OnEnter, OnExit;

        public Recorder(string name, List<string> calls)
        {
            this.name = name;
            this.calls = calls;
        }

        /// <summary>
        /// The call is recorded before the hook runs, so the entry stays in the list even when the
        /// hook throws or asks for another change.
        /// </summary>
        public void Enter() { calls.Add(name + ".Enter"); OnEnter?.Invoke(); }
        public void Tick() => calls.Add(name + ".Tick");
        public void FixedTick() => calls.Add(name + ".FixedTick");
        public void Exit() { calls.Add(name + ".Exit"); OnExit?.Invoke(); }
        public override string ToString() => name;
    }

    readonly TestHost host = TestHost.Create();
    readonly List<string> calls = new();
    readonly Machine machine;
    readonly Recorder a, b, c;

    public StateMachineTests()
    {
        // The host is made by a field initializer, so it already exists when this scene object is
        // created.
        machine = new SceneObject("machine").AddComponent<Machine>();
        a = new Recorder("A", calls);
        b = new Recorder("B", calls);
        c = new Recorder("C", calls);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_change_exits_the_old_state_enters_the_new_one_and_records_the_previous_every_time()
    {
        machine.ChangeState(a);
        Assert.Null(machine.PreviousState);
        machine.ChangeState(b);
        Assert.Same(a, machine.PreviousState);
        machine.ChangeState(c);
        Assert.Same(b, machine.PreviousState);
        Assert.Same(c, machine.CurrentState);
        Assert.Equal(new[] { "A.Enter", "A.Exit", "B.Enter", "B.Exit", "C.Enter" }, calls);
        Assert.Equal(new[] { "A", "B", "C" }, host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_change_to_the_current_state_does_nothing_and_logs_nothing()
    {
        machine.ChangeState(a);
        calls.Clear();
        host.Log.Clear();
        machine.ChangeState(a);
        Assert.Empty(calls);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_change_asked_for_during_a_transition_is_ignored()
    {
        // Both hooks ask for C within the change from A to B, one while A leaves and one while B
        // enters. Neither request may be queued, or C would show up afterwards.
        a.OnExit = () => machine.ChangeState(c);
        b.OnEnter = () => machine.ChangeState(c);
        machine.ChangeState(a);
        machine.ChangeState(b);
        Assert.Same(b, machine.CurrentState);
        Assert.DoesNotContain("C.Enter", calls);

        machine.ChangeState(c); // the transition is over
        Assert.Same(c, machine.CurrentState);
    }

    [Fact]
    public void The_current_state_ticks_every_frame_and_physics_step_unless_paused()
    {
        machine.ChangeState(a);
        calls.Clear();
        host.Step(0.02f);
        Assert.Equal(new[] { "A.FixedTick", "A.Tick" }, calls);

        calls.Clear();
        machine.SetPause(true);
        // Five steps rather than one, so a tick that was merely delayed by the pause would still
        // appear.
        host.Step(0.02f, 5);
        Assert.Empty(calls);

        machine.SetPause(false);
        host.Step(0.02f);
        Assert.Equal(new[] { "A.FixedTick", "A.Tick" }, calls);
    }

    [Fact]
    public void After_ExitState_nothing_runs_until_the_next_change_and_the_dropped_state_never_exits()
    {
        machine.ChangeState(a);
        machine.ChangeState(b);
        // B's entry is cleared here, so the empty list after the steps also proves that B.Exit was
        // not called.
        calls.Clear();
        host.Log.Clear();
        machine.ExitState();
        Assert.Equal(new[] { "Exit Current State B" }, host.Log.Messages(LogLevel.Info));
        Assert.Null(machine.CurrentState);
        Assert.Null(machine.PreviousState);

        host.Step(0.02f, 3);
        Assert.Empty(calls);

        machine.ChangeState(c);
        // ExitState left no current state, so the change to C has nothing to record as previous.
        Assert.Null(machine.PreviousState);
        host.Step(0.02f);
        Assert.Equal(new[] { "C.Enter", "C.FixedTick", "C.Tick" }, calls);
    }

    [Fact]
    public void A_state_that_throws_on_enter_leaves_the_machine_able_to_change_again()
    {
        a.OnEnter = () => throw new InvalidOperationException("bad state");
        Assert.Throws<InvalidOperationException>(() => machine.ChangeState(a));
        // This would be ignored if the exception had left the machine marked as still in a
        // transition.
        machine.ChangeState(b);
        Assert.Same(b, machine.CurrentState);
    }
}
