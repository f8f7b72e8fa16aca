/*
 * Checks a ticker that runs an action at once and then once per period of game time, here 0.5 s.
 * Driver creates it when added to an object and advances it on each update, recording the frame
 * number of every run.
 */
using Game.GlobalComponent;
using Host;

namespace Framework.Tests;

public class SlowUpdateProcTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    sealed class Driver : Behaviour
    {
        public readonly List<int> runFrames = new();
        public SlowUpdateProc? ticker;
        protected override void OnCreate() => ticker = new SlowUpdateProc(() => runFrames.Add(Clock.FrameCount), 0.5f);
        protected override void OnUpdate() => ticker!.ProceedOnUpdate();
    }

    [Theory]
    [InlineData(1f / 60f, 91, new[] { 1, 31, 61, 91 })]
    [InlineData(1f, 4, new[] { 1, 2, 3, 4 })]
    [InlineData(0.3f, 7, new[] { 1, 3, 5, 6 })]
    public void Runs_at_once_then_once_per_period(float frame, int frames, int[] expected)
    {
        var driver = new SceneObject("d").AddComponent<Driver>();
        host.Step(frame, frames);
        Assert.Equal(expected, driver.runFrames.Take(expected.Length));
        // Take compares only the leading runs; this limits the total to one per frame.
        Assert.True(driver.runFrames.Count <= frames);
    }

    [Fact]
    public void At_time_scale_zero_a_due_run_happens_once_and_no_more()
    {
        var driver = new SceneObject("d").AddComponent<Driver>();
        Clock.TimeScale = 0f;
        host.Step(0.1f, 10);
        // After the first run the countdown stands still, as no game time passes.
        Assert.Single(driver.runFrames);
        Clock.TimeScale = 1f;
        host.Step(0.5f); // the countdown reaches 0 at the end of this frame
        Assert.Single(driver.runFrames);
        host.Step(0.01f);
        Assert.Equal(2, driver.runFrames.Count);
    }

    [Fact]
    public void DeltaTime_is_the_game_time_since_the_run_fell_due()
    {
        var driver = new SceneObject("d").AddComponent<Driver>();
        host.Step(0.2f);
        Assert.Equal(0.2f, driver.ticker!.DeltaTime, 4);
    }
}
