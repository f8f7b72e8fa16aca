/*
 * Plays 180 seconds at 60 frames a second and judges the run by what can be seen between frames.
 * After each step the loop compares the enemy list and the tile positions with those it kept from
 * the frame before, and from the differences counts spawned rows, chasing steps, mirrored enemies
 * and tile moves. The counts are checked only after the loop, against the spawn schedule and the
 * cap of 30 enemies.
 */
using System.Numerics;
using Host;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>Three simulated minutes of a run started at once and flown by the scripted pilot.</summary>
public sealed class WholeRunTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly ITestOutputHelper output;

    public WholeRunTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Waves_spawn_in_order_under_the_cap_chase_the_helicopter_and_the_ground_recycles()
    {
        var keys = Input.UseScripted(host.Context);
        GameScene.Build(new GameSceneOptions { Start = true });
        var pilot = new SceneObject("Pilot").AddComponent<ScriptedPilot>();
        pilot.Keys = keys;

        var director = LevelController.Instance!;
        // The first frame runs before currentPlayer is read; the loop below therefore counts from
        // 2.
        host.Step(1f / 60f);
        // This run watches the waves, not the fight: the helicopter does not die.
        var hull = director.currentPlayer!;
        hull.CurrentStats.HP = hull.MaxHp = 10_000_000;
        var schedule = Resources.Load<LevelDataExcel>("LevelExcel")!.LevelDatas[0].MapDatas;
        var expected = new List<int>();
        // The size each row should spawn, in schedule order: a row on path P8 brings one enemy
        // whatever its Amount says.
        for (int row = LevelDataExcel.FirstSpawnRow; row < schedule.Amount.Length; row++)
            expected.Add(schedule.Path[row] == (int)SpawnType.P8 ? 1 : schedule.Amount[row]);

        var seen = new HashSet<BaseUnit>();
        var last = new Dictionary<BaseUnit, Vector3>();
        var spawnedRows = new List<int>();
        int mirrored = 0, peak = 0, tileMoves = 0, approaches = 0, retreats = 0;
        var tiles = director.mapCtrl!.tileMap;
        var tileStart = tiles.Select(t => t.LocalPosition).ToArray();
        const float frame = 1f / 60f;
        int spawnsOverCap = 0;
        for (int f = 2; f <= 180 * 60; f++)
        {
            // Read before the step, since the cap applies to the number alive when a row starts.
            int aliveBefore = director.enemies.Count;
            host.Step(frame);
            var player = director.currentPlayer!;
            int added = 0;
            foreach (var enemy in director.enemies)
            {
                // An enemy seen for the first time has no earlier position, so it counts as added
                // and its movement is measured from the next frame.
                if (seen.Add(enemy)) { added++; last[enemy] = enemy.Transform.Position; continue; }
                var before = last[enemy];
                var now = enemy.Transform.Position;
                // More than 20 units in one frame would be over 1200 units a second, so it is
                // counted as a mirroring jump and kept out of the chase figures.
                if (Vector3.Distance(before, now) > 20f) mirrored++;
                else if (Flat(now - before) > 1e-4f)
                {
                    // Chasing: the step goes toward where the helicopter is.
                    if (Vector3.Dot(now - before, player.Transform.Position - before) > 0f) approaches++;
                    else retreats++;
                }
                last[enemy] = now;
            }
            // Forgets enemies that have left the list, so a pooled unit that returns later counts
            // as a new spawn. Its old entry in last is then overwritten.
            seen.IntersectWith(director.enemies);
            if (added > 0)
            {
                // All enemies added in one frame are taken as one row.
                spawnedRows.Add(added);
                if (aliveBefore >= 30) spawnsOverCap++;
            }
            peak = Math.Max(peak, director.enemies.Count);
            // The kept position is renewed after each change, so a tile counts once per move and
            // not in every frame it is away from its start.
            for (int t = 0; t < tiles.Length; t++)
                if (tiles[t].LocalPosition != tileStart[t]) { tileMoves++; tileStart[t] = tiles[t].LocalPosition; }
            if (f % (30 * 60) == 0)
                host.Context.Log.Info($"Run at {f / 60} s: {director.enemies.Count} enemies alive, {spawnedRows.Count} rows spawned, " +
                    $"{director.EkillAll} kills, {mirrored} mirrored, {tileMoves} tile moves, helicopter at {player.Transform.Position}, " +
                    $"{player.CurrentStats.HP} hit points, state {director.gameManager!.GameState}");
        }

        foreach (var line in host.Log.Entries) output.WriteLine($"{line.Level}: {line.Message}");
        Assert.Empty(host.Log.Messages(LogLevel.Exception));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        Assert.True(spawnedRows.Count >= 6, $"only {spawnedRows.Count} rows spawned");
        Assert.Equal(0, spawnsOverCap);
        // The run need not reach the end of the schedule, so only as many rows as have spawned are
        // compared.
        Assert.Equal(expected.Take(spawnedRows.Count), spawnedRows);
        // The cap holds back the start of a row, not its size: a row of 8 starting at 29 alive
        // gives 37.
        Assert.True(peak <= 30 + expected.Max(), $"peak {peak}");
        Assert.True(approaches > retreats, $"enemies stepped toward the helicopter {approaches} times and away {retreats} times");
        Assert.True(mirrored > 0, "no enemy was mirrored");
        Assert.True(tileMoves > 0, "the tiles never moved");
    }

    /// <summary>
    /// Length on the ground plane, so an enemy that only rises or sinks is not counted as stepping.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
