/*
 * Drives the frame loop by hand through host.Step and checks how frame lengths become clock
 * values, physics steps and phase hooks. The frame length is passed in, so the results do not
 * depend on the machine's speed.
 */
using Host;

namespace Host.Tests;

public class FrameLoopTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    sealed class StepCounter : Behaviour
    {
        public int steps;
        public float lastDelta;
        /// <summary>
        /// Reads the delta inside the step, where it must be the fixed 0.02 and not the frame's
        /// length.
        /// </summary>
        protected override void OnPhysicsStep() { steps++; lastDelta = Clock.DeltaTime; }
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // 1 s in short frames: 50 steps of 0.02 s
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]       // 2 or 3 steps a frame, 0.2 s in all
    [InlineData(0.1f, 3, 15)]
    [InlineData(1f, 2, 16)]          // capped at 8 steps a frame; the rest is dropped
    public void Physics_steps_follow_game_time_in_fixed_steps(float frame, int frames, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Step(frame, frames);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.Equal(0.02f, counter.lastDelta);
    }

    [Fact]
    public void No_physics_step_runs_while_the_time_scale_is_zero()
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        Clock.TimeScale = 0f;
        host.Step(0.1f, 10);
        Assert.Equal(0, counter.steps);
        Assert.Equal(0f, Clock.Time);
        Assert.Equal(1f, Clock.RealTime, 4);
        Clock.TimeScale = 0.5f;
        // 0.08 s at half speed is 0.04 s of game time, so 2 steps; the paused second leaves no
        // backlog.
        host.Step(0.08f);
        Assert.Equal(2, counter.steps);
    }

    [Fact]
    public void The_clock_counts_frames_and_game_time_scaled()
    {
        host.Step(0.1f);
        Clock.TimeScale = 2f;
        host.Step(0.1f);
        Assert.Equal(2, Clock.FrameCount);
        // 0.1 at normal speed plus 0.1 doubled gives 0.3, while real time adds up to 0.2.
        Assert.Equal(0.3f, Clock.Time, 5);
        Assert.Equal(0.2f, Clock.DeltaTime, 5);
        Assert.Equal(0.1f, Clock.UnscaledDeltaTime, 5);
        Assert.Equal(0.2f, Clock.RealTime, 5);
    }

    [Fact]
    public void Module_hooks_run_in_their_phase_order()
    {
        var order = new List<string>();
        var loop = host.Context.Loop;
        // Registered in reverse, so the expected order cannot come from registration.
        foreach (var phase in new[] { FramePhase.FrameEnd, FramePhase.Render, FramePhase.AfterLateUpdate, FramePhase.Tweens, FramePhase.PhysicsStep, FramePhase.FrameStart })
            loop.Hook(phase, () => order.Add(phase.ToString()));
        // A frame of 0.02 s holds exactly one physics step, so that hook appears once.
        host.Step(0.02f);
        Assert.Equal(new[] { "FrameStart", "PhysicsStep", "Tweens", "AfterLateUpdate", "Render", "FrameEnd" }, order);
    }
}
