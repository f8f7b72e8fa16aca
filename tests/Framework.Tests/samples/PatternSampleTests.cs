/*
 * Runs three pattern samples on a fresh host: a state manager moved along by host steps, and two
 * console programs. The state test wires three states in a ring and sets one flag before each
 * step, so a step can move the manager one link. The console tests install a scripted console
 * first, then compare its recorded lines and reads.
 */
using Host;
using Norv;

namespace Framework.Tests;

public class PatternSampleTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_state_manager_follows_the_state_each_state_names()
    {
        var obj = new SceneObject("states");
        var idle = obj.AddComponent<Norv.IdleState>();
        var chase = obj.AddComponent<Norv.ChaseState>();
        var attack = obj.AddComponent<Norv.AttackState>();
        idle.chaseState = chase;
        chase.attackState = attack;
        attack.idleState = idle;
        var manager = obj.AddComponent<StateManager>();
        // Looks the field up again at each call, so an assertion sees the state after the latest
        // step.
        State Current() => manager.Get<State>("currentState");

        manager.RunCurrentState(); // no state yet: nothing happens
        manager.SwitchState(idle);
        host.Step(0.02f);
        Assert.Same(idle, Current());

        idle.isChase = true;
        host.Step(0.02f);
        Assert.Same(chase, Current());
        chase.ableAttack = true;
        host.Step(0.02f);
        Assert.Same(attack, Current());
        attack.isIde = true;
        host.Step(0.02f);
        Assert.Same(idle, Current());

        // Nothing here resets isChase, so idle would still point to its chase state; with that
        // reference null there is nowhere to go.
        idle.chaseState = null; // answers none: the state stays
        host.Step(0.02f);
        Assert.Same(idle, Current());
    }

    [Fact]
    public void The_factory_sample_writes_its_products_in_order_then_waits_for_a_key()
    {
        // The script holds one key, which the sample's closing wait consumes.
        var console = TextConsole.Use(new ScriptedConsole("x"));
        Norv.MainApp.Run();
        Assert.Equal(new[] { "Created ConcreteProductA", "Created ConcreteProductB" }, console.Lines);
        Assert.Equal(1, console.ReadCount);
    }

    [Fact]
    public void The_strategy_sample_runs_A_B_and_C_without_waiting()
    {
        var console = TextConsole.Use(new ScriptedConsole());
        Strategy.MainApp.Main();
        Assert.Equal(new[]
        {
            "ConcreteStrategyA.AlgorithmInterface()",
            "ConcreteStrategyB.AlgorithmInterface()",
            "ConcreteStrategyC.AlgorithmInterface()",
        }, console.Lines);
        Assert.Equal(0, console.ReadCount);
    }
}
