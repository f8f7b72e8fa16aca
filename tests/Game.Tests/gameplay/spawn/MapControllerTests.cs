/*
 * Tests the two jobs of MapController: walking a timed spawn schedule and moving four ground tiles
 * along with the helicopter. For the schedule, a test calls Schedule, then Start, then Frames, and
 * compares Spawns, a list of frame and row pairs, with the expected one. The row is read back from
 * an enemy's hit points, which works because Rows gives row i the level i + 1. The tile tests skip
 * the frames: they place the helicopter, call GenMapLoop once for each step and compare tile
 * positions.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class MapControllerTests
{
    /// <summary>
    /// A quarter is exact in binary, so the summed clock hits whole seconds exactly and a test can
    /// tell reaching a time from passing it.
    /// </summary>
    const float Frame = 0.25f;

    /// <summary>A map with a spawner whose single template has 1 hit point per level, so that an enemy's hit
    /// points tell the row it came from (row i spawns at level i + 1), and four tiles in their first layout.</summary>
    sealed class MapRig : IDisposable
    {
        public readonly EnemyRig Rig = new();
        public readonly MapController Map;
        public readonly SpawnCtrl Spawner;
        public readonly Transform Heli = new SceneObject("Heli").Transform;
        public readonly Transform[] Tiles = new Transform[4];
        readonly List<(int Frame, int Row)> spawns = new();
        /// <summary>
        /// Keeps counting over all calls of Frames in one test, so the frame numbers in Spawns run
        /// from the test's first frame.
        /// </summary>
        int frame;

        public MapRig()
        {
            Spawner = new SceneObject("Spawner").AddComponent<SpawnCtrl>();
            Spawner.enemyPrefabs = new BaseUnit[] { EnemyRig.Template<Enemy>("E1", baseHp: 1) };
            Spawner.xScreen = 20f;
            Spawner.zScreen = 30f;
            var ground = new SceneObject("Tiles").Transform;
            for (int i = 0; i < 4; i++) Tiles[i] = SceneObject.CreateChild("Tile" + i, ground).Transform;
            Map = new SceneObject("Map").AddComponent<MapController>();
            Map.tileMap = Tiles;
            Map.spawnCtrl = Spawner;
            // Lays the tiles out; until then all four sit at the origin of their parent.
            Map.ClearMap();
        }

        public void Schedule(MapData schedule)
        {
            var asset = new LevelDataExcel();
            asset.LevelDatas.Add(new LevelData(1, 1, 1, schedule));
            Rig.Game.DataManager.DataSO = new SceneObject("Data").AddComponent<DataSO>().Set("LevelDataExcel", asset);
        }

        public void Start()
        {
            // Play has to be entered for the clock to run. The test about other states therefore
            // calls Initialize itself instead of using Start.
            Rig.Play();
            Map.Initialize(Heli);
        }

        public IReadOnlyList<(int Frame, int Row)> Spawns => spawns;

        /// <summary>Runs frames of 0.25 s and notes the row of every enemy that appeared in each.</summary>
        public void Frames(int count)
        {
            for (int k = 0; k < count; k++)
            {
                // New enemies are appended to the list, so those from this index on appeared in
                // this step. That holds as long as no enemy leaves the list during the step; the
                // tests cause deaths between calls.
                int before = Rig.Level.enemies.Count;
                Rig.Game.Step(Frame);
                frame++;
                for (int i = before; i < Rig.Level.enemies.Count; i++) spawns.Add((frame, Rig.Level.enemies[i].CurrentStats.HP - 1));
            }
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>A schedule with the given times and amounts (1 when not given); every row spawns on the right side.</summary>
    static MapData Rows(float[] times, int[]? amounts = null)
    {
        int n = times.Length;
        var drops = new List<DropData[]>();
        for (int i = 0; i < n; i++) drops.Add(new[] { new DropData(Array.Empty<int>()) });
        var amount = amounts ?? Enumerable.Repeat(1, n).ToArray();
        // Levels 1 to n mark the rows: row 7 spawns at level 8 with 8 hit points, from which
        // Frames takes 1.
        var level = Enumerable.Range(1, n).ToArray();
        return new MapData(times, new EtypeUnit[n], Enumerable.Repeat(1, n).ToArray(), level, new int[n], amount, new int[n],
            Enumerable.Repeat((int)SpawnType.P6, n).ToArray(), new int[n], new int[n], drops);
    }

    [Fact]
    public void The_clock_starts_at_row_6_whatever_its_time_and_spawns_at_most_one_row_a_frame()
    {
        using var map = new MapRig();
        // Row 6 comes in frame 1 despite its time of 5. The clock stands at exactly 2 in frame 9
        // and row 7 still waits, so a time must be passed, not just reached. Row 8 sets the clock
        // back to 2 in frame 11, and five frames later it reads 3.25.
        map.Schedule(Rows([0, 0, 0, 0, 0, 0, 5, 2, 2, 3]));
        map.Start();

        map.Frames(40);

        // Row 7 once the clock passes 2 (2.25 at frame 10), row 8 of the same time on the next frame,
        // row 9 once it passes 3 again counted from 2; then the clock stops.
        Assert.Equal(new[] { (1, 6), (10, 7), (11, 8), (16, 9) }, map.Spawns);
    }

    [Fact]
    public void A_schedule_of_seven_rows_spawns_row_6_and_stops()
    {
        using var map = new MapRig();
        // Seven rows are the shortest schedule that contains row 6. The 80 frames cover 20 s, well
        // past its time of 9, and it does not come a second time.
        map.Schedule(Rows([0, 0, 0, 0, 0, 0, 9]));
        map.Start();

        map.Frames(80);

        Assert.Equal(new[] { (1, 6) }, map.Spawns);
    }

    [Fact]
    public void With_30_alive_the_due_row_waits_and_every_later_row_is_shifted_by_the_wait()
    {
        using var map = new MapRig();
        // Row 6 alone fills the cap of 30 in the first frame, which holds back row 7 with its five
        // enemies.
        map.Schedule(Rows([0, 0, 0, 0, 0, 0, 0, 1, 2], amounts: [1, 1, 1, 1, 1, 1, 30, 5, 1]));
        map.Start();
        map.Frames(1);
        Assert.Equal(30, map.Rig.Level.enemies.Count);

        map.Frames(16); // row 7 was due at 1 s
        Assert.Equal(30, map.Rig.Level.enemies.Count);

        // One death leaves 29, which is under the cap, so the whole row of five comes in frame 18
        // and makes 34.
        map.Rig.Level.enemies[0].OnDeath();
        map.Frames(1);
        Assert.Equal(34, map.Rig.Level.enemies.Count); // the cap is tested before the row, not per enemy
        Assert.Equal(5, map.Spawns.Count(s => s == (18, 7)));

        // Five more deaths bring 34 back to 29. With the clock at 1 in frame 18, the time 2 is
        // passed at 2.25, five frames later, in frame 23.
        for (int i = 0; i < 5; i++) map.Rig.Level.enemies[0].OnDeath();
        map.Frames(10);
        Assert.Equal((23, 8), map.Spawns[^1]); // the clock went back to 1 when row 7 spawned
    }

    [Fact]
    public void Outside_play_the_clock_neither_runs_nor_spawns()
    {
        using var map = new MapRig();
        map.Schedule(Rows([0, 0, 0, 0, 0, 0, 0, 1]));
        map.Rig.Game.GameManager.ChangeState(GameManager.EGameState.Ready);
        map.Map.Initialize(map.Heli);
        map.Frames(4);
        Assert.Empty(map.Spawns);

        map.Rig.Play();
        map.Frames(1);
        // The pause is tested twice, for 20 frames with time stopped and for 20 with time running,
        // so the game state alone must hold the clock. Row 7 needs five frames of play after row
        // 6: frames 46 to 50.
        map.Rig.Game.GameManager.ChangeState(GameManager.EGameState.Pause);
        Clock.TimeScale = 0f;
        map.Frames(20);
        Clock.TimeScale = 1f;
        map.Frames(20);
        map.Rig.Play();
        map.Frames(5);

        Assert.Equal(new[] { (5, 6), (50, 7) }, map.Spawns);
    }

    [Fact]
    public void Clearing_the_map_stops_the_clock_and_the_next_start_begins_again_at_row_6()
    {
        using var map = new MapRig();
        map.Schedule(Rows([0, 0, 0, 0, 0, 0, 0, 0.5f, 100]));
        map.Start();
        map.Frames(1);
        map.Map.ClearMap();
        // Were the clock still running, row 7 would appear in frame 4, when 0.75 passes its time
        // of 0.5.
        map.Frames(8);
        Assert.Equal(new[] { (1, 6) }, map.Spawns);

        map.Map.Initialize(map.Heli);
        map.Frames(4);
        Assert.Equal(new[] { (1, 6), (10, 6), (13, 7) }, map.Spawns);
    }

    /// <summary>
    /// Either row 6 is missing, or there is no schedule, or a column's length differs from that of
    /// the times; a column that is too long is refused as well.
    /// </summary>
    public static TheoryData<string, Func<MapData?>> BrokenSchedules => new()
    {
        { "six rows", () => Rows([0, 0, 0, 0, 0, 0]) },
        { "an empty schedule", () => Rows([]) },
        { "an id column shorter than the times", () => Cut(Rows([0, 0, 0, 0, 0, 0, 0, 1, 2]), id: 7) },
        { "a level column longer than the times", () => Cut(Rows([0, 0, 0, 0, 0, 0, 0, 1, 2]), level: 12) },
        { "no schedule", () => null },
    };

    /// <summary>
    /// Shortens the ids to the first i, or replaces the levels by 1 to l, and leaves the other
    /// columns as they are.
    /// </summary>
    static MapData Cut(MapData m, int? id = null, int? level = null) => new(m.Time, m.TypeSpawner,
        id is int i ? m.Id.Take(i).ToArray() : m.Id, level is int l ? Enumerable.Range(1, l).ToArray() : m.Level,
        m.FollowLevelHero, m.Amount, m.Radius, m.Path, m.Move, m.Target, m.DropID);

    [Theory, MemberData(nameof(BrokenSchedules))]
    public void A_schedule_the_clock_cannot_walk_spawns_nothing_with_a_warning(string label, Func<MapData?> schedule)
    {
        using var map = new MapRig();
        map.Schedule(schedule()!);
        map.Start();

        map.Frames(20);

        // Not even row 6 comes, although the shortened id column with its seven entries still
        // covers it: the schedule is refused as a whole.
        Assert.Empty(map.Spawns);
        Assert.Contains(map.Rig.Game.Host.Log.Messages(LogLevel.Warning), m => m.Contains("spawn schedule"));
        Assert.Empty(map.Rig.Game.Host.Log.Messages(LogLevel.Exception));
        Assert.NotNull(label);
    }

    /// <summary>
    /// Tiles are 423 wide and placed by their centres, so the middle of this block lies at -211.5
    /// on both axes. Tiles 0 and 1 share a column in x, tiles 0 and 2 a row in z.
    /// </summary>
    static readonly Vector3[] Layout = [new(0, 0, 0), new(0, 0, -423), new(-423, 0, 0), new(-423, 0, -423)];

    /// <summary>
    /// The distance is taken from the middle at -211.5: x = 3.5 is exactly 215 away and moves
    /// nothing, 3.6 is 215.1 away, and -427 is 215.5 away on the other side. A jump covers 2 * 423
    /// = 846, which takes -423 to 423 and 0 to -846.
    /// </summary>
    public static TheoryData<string, float, float, Vector3[]> TileCases => new()
    {
        { "in the middle", 0f, 0f, Layout },
        { "exactly 215 from the middle", 3.5f, 0f, Layout },
        { "past 215 ahead in x: the lesser column jumps", 3.6f, 0f, [new(0, 0, 0), new(0, 0, -423), new(423, 0, 0), new(423, 0, -423)] },
        { "207.5 behind", -4f, 0f, Layout },
        { "past 215 behind in x: the greater column jumps", -427f, 0f, [new(-846, 0, 0), new(-846, 0, -423), new(-423, 0, 0), new(-423, 0, -423)] },
        { "past 215 ahead in z: the lesser row jumps", 0f, 3.6f, [new(0, 0, 0), new(0, 0, 423), new(-423, 0, 0), new(-423, 0, 423)] },
        { "past 215 behind in z: the greater row jumps", 0f, -427f, [new(0, 0, -846), new(0, 0, -423), new(-423, 0, -846), new(-423, 0, -423)] },
        { "both axes in one step", 3.6f, -427f, [new(0, 0, -846), new(0, 0, -423), new(423, 0, -846), new(423, 0, -423)] },
    };

    [Theory, MemberData(nameof(TileCases))]
    public void Tiles_behind_jump_two_tile_widths_once_the_helicopter_drifts_past_215(string label, float x, float z, Vector3[] expected)
    {
        using var map = new MapRig();
        map.Start();
        map.Heli.Position = new Vector3(x, 50, z);

        map.Map.GenMapLoop();

        Assert.True(expected.SequenceEqual(map.Tiles.Select(t => t.LocalPosition)), label);
    }

    [Fact]
    public void A_long_flight_is_caught_up_one_column_a_step_without_jumping_back_and_clearing_restores_the_first_layout()
    {
        using var map = new MapRig();
        map.Start();
        map.Heli.Position = new Vector3(3.6f, 0, 0);
        map.Map.GenMapLoop();
        map.Map.GenMapLoop(); // now 207.9 from the new middle: no move back
        Assert.Equal(423f, map.Tiles[2].LocalPosition.X);
        Assert.Equal(0f, map.Tiles[0].LocalPosition.X);

        map.Heli.Position = new Vector3(2000, 0, 0);
        var middles = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            map.Map.GenMapLoop();
            // The middle lies half a tile, 211.5, below the greater column. It advances 423 a step
            // up to 1903.5, where the helicopter at 2000 is 96.5 away, so the last two steps move
            // nothing.
            middles.Add(map.Tiles.Max(t => t.Position.X) - 211.5f);
        }
        Assert.Equal(new[] { 634.5f, 1057.5f, 1480.5f, 1903.5f, 1903.5f, 1903.5f }, middles);

        map.Map.ClearMap();
        Assert.True(Layout.SequenceEqual(map.Tiles.Select(t => t.LocalPosition)));
        map.Heli.Position = new Vector3(3.6f, 0, 0);
        map.Map.GenMapLoop();
        Assert.Equal(423f, map.Tiles[2].LocalPosition.X); // the column indices were reset too

        SceneObject.Destroy(map.Heli.SceneObject);
        map.Map.GenMapLoop(); // no helicopter: nothing moves
        Assert.Equal(423f, map.Tiles[2].LocalPosition.X);
    }
}
