/*
 * Covers work that spans several frames: routines, awaited real-time delays and delayed calls by
 * name. Each test starts some work, advances the host's clock with Step or Run, and then reads the
 * shared log or the runner's ping counter to see what ran and in which order. Time passes only
 * through those calls, so the waits do not depend on how fast the test runs.
 */
using System.Collections;
using Host;

namespace Host.Tests;

/// <summary>
/// xUnit builds a new instance for each test, so host, runner and log start fresh. The field
/// initialisers run before the constructor body, which means the host exists by the time the
/// runner's object is created.
/// </summary>
public class RoutineTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly Runner runner;
    readonly List<string> log = new();

    public RoutineTests() => runner = new SceneObject("runner").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour
    {
        public int pings;
        public void Ping() => pings++;
    }

    /// <summary>
    /// Logs on both sides of a single wait, so the log tells whether a routine has only begun or
    /// also got past it. A null wait lasts until the next frame.
    /// </summary>
    IEnumerator Script(object? wait, string name)
    {
        log.Add(name + " begins");
        yield return wait;
        log.Add(name + " resumes");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_next_frame()
    {
        runner.StartRoutine(Script(null, "a"));
        Assert.Equal(new[] { "a begins" }, log);
        host.Step();
        Assert.Equal(new[] { "a begins", "a resumes" }, log);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_waits_go_on()
    {
        runner.StartRoutine(Script(new WaitGameSeconds(0.5f), "game"));
        runner.StartRoutine(Script(new WaitRealSeconds(0.5f), "real"));
        Clock.TimeScale = 0f;
        // One second of real time passes here, enough for the 0.5 s real wait, while game time
        // stands still. The game wait therefore still needs its whole 0.5 s after the scale
        // returns to 1.
        host.Run(1f);
        Assert.Contains("real resumes", log);
        Assert.DoesNotContain("game resumes", log);
        Clock.TimeScale = 1f;
        host.Run(0.5f);
        Assert.Contains("game resumes", log);
    }

    [Fact]
    public async Task Async_real_time_waits_resume_on_the_main_thread_while_paused()
    {
        Clock.TimeScale = 0f;
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        async Task Burst()
        {
            await RealTime.Delay(100);
            resumedOn = Environment.CurrentManagedThreadId;
        }
        // Runs at once up to the await and returns there. The steps then bring the delay to 50 ms,
        // short of 100, and to 110 ms, past it.
        var task = Burst();
        host.Step(0.05f);
        Assert.Null(resumedOn);
        host.Step(0.06f);
        Assert.Equal(mainThread, resumedOn);
        // Already finished by now; awaiting it brings out any exception it holds.
        await task;
    }

    [Fact]
    public void Async_real_time_waits_end_each_at_its_own_time()
    {
        async Task Wait(int ms)
        {
            await RealTime.Delay(ms);
            log.Add(ms.ToString());
        }
        var tasks = new[] { Wait(300), Wait(100), Wait(200), Wait(100) };
        var seen = new List<string>();
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step(0.1f);
            seen.Add(string.Join(",", log));
        }
        // Waits end by their due time, not by the order they were started in. Both 100 ms waits
        // end in the first frame, and the fourth frame adds nothing.
        Assert.Equal(new[] { "100,100", "100,100,200", "100,100,200,300", "100,100,200,300" }, seen);
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
    }

    [Fact]
    public void An_exception_in_an_async_wait_is_logged_and_ends_that_routine_only()
    {
        // With async void there is no task to keep the exception, so it goes to the
        // synchronization context, and the host has to log it there for the test to pass.
        async void Failing()
        {
            await RealTime.Delay(10);
            throw new InvalidOperationException("burst failed");
        }
        async void Fine()
        {
            await RealTime.Delay(10);
            log.Add("fine");
        }
        host.Context.Loop.Hook(FramePhase.Tweens, () =>
        {
            // The hook is called every frame; this check starts the pair in one frame only.
            if (Clock.FrameCount != 1) return;
            Failing();
            Fine();
        });
        host.Step(0.02f);
        host.Step(0.02f);
        Assert.Equal(new[] { "fine" }, log);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("burst failed"));
    }

    [Fact]
    public void Routines_stop_by_handle_on_deactivation_and_on_destruction()
    {
        var byHandle = runner.StartRoutine(Script(new WaitGameSeconds(0.1f), "handle"));
        runner.StopRoutine(byHandle);
        var other = new SceneObject("other").AddComponent<Runner>();
        other.StartRoutine(Script(new WaitGameSeconds(0.1f), "deactivated"));
        other.SceneObject.SetActive(false);
        var doomed = new SceneObject("doomed").AddComponent<Runner>();
        doomed.StartRoutine(Script(null, "destroyed"));
        SceneObject.Destroy(doomed.SceneObject);
        // Active again before time moves on: a routine stopped by deactivation must not pick up
        // where it left off.
        other.SceneObject.SetActive(true);
        host.Run(0.5f);
        Assert.Equal(new[] { "handle begins", "deactivated begins", "destroyed begins" }, log);
        Assert.False(byHandle.IsRunning);
    }

    [Fact]
    public void End_of_frame_waits_and_nested_routines()
    {
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding another enumerator runs it as a nested routine, and this one goes on only
            // when that has ended. The inner wait ends after the render phase, and both remaining
            // lines are logged within the same step.
            yield return Script(WaitEndOfFrame.Instance, "inner");
            log.Add("outer after inner");
        }
        host.Context.Loop.Hook(FramePhase.Render, () => log.Add("render"));
        runner.StartRoutine(Outer());
        host.Step();
        Assert.Equal(new[] { "outer", "inner begins", "render", "inner resumes", "outer after inner" }, log);
    }

    [Fact]
    public void Delayed_calls_run_on_game_time_repeat_and_cancel()
    {
        runner.CallLater(nameof(Runner.Ping), 0.5f);
        Assert.True(runner.IsCallPending(nameof(Runner.Ping)));
        host.Run(0.4f);
        Assert.Equal(0, runner.pings);
        host.Run(0.2f);
        Assert.Equal(1, runner.pings);
        Assert.False(runner.IsCallPending(nameof(Runner.Ping)));

        // With no delay and a period of 0.25 s, one second holds about five calls on top of the
        // one ping already counted. The range leaves room for where the frames fall.
        runner.CallRepeating(nameof(Runner.Ping), 0f, 0.25f);
        host.Run(1f);
        Assert.InRange(runner.pings, 4, 6);
        runner.CancelCall(nameof(Runner.Ping));
        int before = runner.pings;
        host.Run(1f);
        Assert.Equal(before, runner.pings);

        runner.CallLater(nameof(Runner.Ping), 0.1f);
        runner.CancelAllCalls();
        Clock.TimeScale = 0f;
        // Scheduled after the cancelling, so only the frozen game time keeps this call from
        // running.
        runner.CallLater(nameof(Runner.Ping), 0.1f);
        host.Run(1f);
        Assert.Equal(before, runner.pings);
    }

    [Fact]
    public void A_call_to_an_unknown_operation_is_reported()
    {
        runner.CallLater("NoSuchThing", 0.1f);
        // The error is logged when the call is requested, not when it would fall due, and nothing
        // is left pending.
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchThing"));
        Assert.False(runner.IsAnyCallPending());
    }
}
