/*
 * Plays the built game scene for three minutes at 60 frames a second, with a ScriptedPilot and
 * scripted keys in place of a player. The first step creates the helicopter, whose gun and hit
 * points are then noted as the baseline. The loop taps the debug key three times, tracks the
 * lowest hit points and samples the bytes allocated per frame. The figures are written out before
 * the assertions, so a failing run still reports them.
 */
using Host;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>Three simulated minutes of a fight: the starting gun kills, enemy shots hurt, the debug key widens the volley.</summary>
public sealed class FightRunTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly ITestOutputHelper output;

    public FightRunTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_gun_kills_from_the_schedule_enemy_shots_hurt_and_debug_picks_widen_the_volley_without_allocating()
    {
        var keys = Input.UseScripted(host.Context);
        GameScene.Build(new GameSceneOptions { Start = true });
        var pilot = new SceneObject("Pilot").AddComponent<ScriptedPilot>();
        pilot.Keys = keys;
        var director = LevelController.Instance!;
        const float frame = 1f / 60f;
        // The director creates the helicopter in its first frame; currentPlayer is read only after
        // this step.
        host.Step(frame);
        var helicopter = director.currentPlayer!;
        var gun = helicopter.listBaseAttack.OfType<AttackBullet>().Single();
        int shotsAtStart = gun.bulletMultiShot;
        int lowestHp = helicopter.CurrentStats.HP;

        var allocations = new List<long>();
        // Starts at 2 because frame 1 has already run.
        for (int f = 2; f <= 180 * 60; f++)
        {
            if (f is 20 * 60 or 40 * 60 or 60 * 60) keys.Tap(Key.Digit2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frame);
            // The first 30 s are left out as warm-up, leaving 9000 samples. The difference is
            // taken before Add runs, so growth of the list itself is not counted.
            if (f > 30 * 60) allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // Tracked per frame, since hit points at the end need not be the lowest.
            lowestHp = Math.Min(lowestHp, helicopter.CurrentStats.HP);
        }

        allocations.Sort();
        // With 9000 sorted samples these are the entries at index 4500 and 8550.
        long median = allocations[allocations.Count / 2], p95 = allocations[allocations.Count * 95 / 100];
        double mean = allocations.Average();
        output.WriteLine($"Kills {director.EkillAll}, level {director.LevelPlayer}, picks {pilot.Picks}, lowest hit points {lowestHp} of " +
            $"{helicopter.MaxHp}, gun shots {shotsAtStart} -> {gun.bulletMultiShot}, state {director.gameManager!.GameState}");
        output.WriteLine($"Bytes allocated per frame after 30 s: median {median}, 95th percentile {p95}, mean {mean:0.0}, max {allocations[^1]}");
        foreach (var line in host.Log.Entries)
            if (line.Level != LogLevel.Info) output.WriteLine($"{line.Level}: {line.Message}");

        Assert.Empty(host.Log.Messages(LogLevel.Exception));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        Assert.True(director.EkillAll >= 10, $"only {director.EkillAll} kills");
        Assert.True(lowestHp < helicopter.MaxHp, "no enemy shot hurt the helicopter");
        Assert.True(gun.bulletMultiShot > shotsAtStart, $"the debug picks left the gun at {gun.bulletMultiShot} shots");
        // A median of 0 still lets fewer than half of the frames allocate, for instance when
        // something new is created.
        Assert.True(median == 0, $"a median frame allocated {median} bytes");
    }
}
