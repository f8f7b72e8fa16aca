using Host;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// A run flown by the scripted pilot, past its start and first waves: a frame that needs no new object allocates
/// nothing. Frames in which a pool grew (a new kind of enemy, more shots or effects at once than ever before), a
/// number was shown for the first time (a kill total, a new damage value) or a skill was offered or picked (new
/// weapons and abilities are copies) are left out; every other frame counts,
/// with its hits, deaths, damage numbers, sounds and drawing. Allocation is counted on the test's thread, where
/// the whole frame runs.
/// </summary>
public sealed class SteadyAllocationTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly TestHost host = TestHost.Create(backends: new HostBackends { Audio = new SilentAudioBackend() });
    readonly ITestOutputHelper output;

    public SteadyAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_warm_run_allocates_nothing_per_frame()
    {
        var keys = Input.UseScripted(host.Context);
        GameScene.Build(new GameSceneOptions { Start = true });
        ScriptedPilot.Fly(keys);
        var director = LevelController.Instance!;
        host.Step(Frame);
        var hull = director.currentPlayer!;
        hull.CurrentStats.HP = hull.MaxHp = 10_000_000;

        var pilot = SceneObject.FindFirst<ScriptedPilot>()!;
        host.Run(60f, Frame);
        int counted = 0, hits = 0;
        var allocating = new List<(int Frame, long Bytes)>();
        for (int f = 0; f < 30 * 60; f++)
        {
            int pooled = PooledCopies(), texts = NumberTexts.Built, level = director.LevelPlayer, picks = pilot.Picks, kills = director.EkillAll;
            bool offered = host.Context.Clock.TimeScale == 0f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (offered || PooledCopies() != pooled || NumberTexts.Built != texts || director.LevelPlayer != level || pilot.Picks != picks) continue;
            counted++;
            if (director.EkillAll != kills) hits++;
            if (bytes > 0) allocating.Add((f, bytes));
        }

        foreach (var (frame, bytes) in allocating.Take(20)) output.WriteLine($"frame {frame}: {bytes} B");
        Assert.Empty(host.Log.Messages(LogLevel.Exception));
        Assert.True(counted >= 900, $"only {counted} of 1800 frames needed no new object");
        Assert.True(hits > 0, "no enemy was killed in a counted frame: the run did not reach its fight");
        Assert.True(allocating.Count == 0,
            $"{allocating.Count} of {counted} warm frames allocated, {allocating.Sum(a => a.Bytes)} B in all (first at frame {allocating.FirstOrDefault().Frame})");
    }

    static int PooledCopies()
    {
        int n = 0;
        foreach (var pool in Norv.ObjectPooling.ObjPooling.Values) n += pool.Count;
        return n;
    }
}
