using System.Globalization;
using Host;

/// <summary>The imported levels; only the first level's spawn schedule is played.</summary>
public class LevelDataExcel : DataAsset, IDataChecked
{
    /// <summary>The wave clock's first row: the rows before it never spawn.</summary>
    public const int FirstSpawnRow = 6;

    public List<LevelData> LevelDatas = new();

    public void Check(DataCheck check)
    {
        LevelDatas ??= new List<LevelData>();
        if (LevelDatas.Count == 0)
        {
            check.Problem("LevelDatas", "no level; using a level whose schedule spawns nothing.");
            LevelDatas.Add(new LevelData(1, 1, 1, IdleSchedule()));
            return;
        }
        for (int i = 0; i < LevelDatas.Count; i++)
        {
            var level = LevelDatas[i];
            string field = $"LevelDatas[{i}]";
            if (level is null)
            {
                check.Problem(field, "missing; using a level whose schedule spawns nothing.");
                LevelDatas[i] = new LevelData(1, 1, 1, IdleSchedule());
            }
            else if (!IsPlayable(level.MapDatas, field + ".mapDatas", check))
            {
                LevelDatas[i] = new LevelData(level.Map, level.Stage, level.Difficulty, IdleSchedule());
            }
        }
    }

    /// <summary>Tests a schedule: every array present, all of one length, at least seven rows, and in the rows that
    /// spawn: times finite, 0 or more and in order, an enemy role, template ids from 1, no negative amount or
    /// radius, a spawn pattern of 0 to 7.</summary>
    static bool IsPlayable(MapData? schedule, string field, DataCheck check)
    {
        const string fallback = " The level's schedule is replaced by one that spawns nothing.";
        if (schedule is null)
        {
            check.Problem(field, "missing." + fallback);
            return false;
        }

        var columns = new (string name, int? length)[]
        {
            ("time", schedule.Time?.Length), ("typeSpawner", schedule.TypeSpawner?.Length), ("id", schedule.Id?.Length),
            ("level", schedule.Level?.Length), ("followLevelHero", schedule.FollowLevelHero?.Length), ("amount", schedule.Amount?.Length),
            ("radius", schedule.Radius?.Length), ("path", schedule.Path?.Length), ("move", schedule.Move?.Length),
            ("target", schedule.Target?.Length), ("dropID", schedule.DropID?.Count),
        };
        foreach (var (name, length) in columns)
        {
            if (length is null)
            {
                check.Problem($"{field}.{name}", "missing." + fallback);
                return false;
            }
        }
        int rows = columns[0].length!.Value;
        foreach (var (name, length) in columns)
        {
            if (length != rows)
            {
                check.Problem($"{field}.{name}", $"has {length} rows where \"time\" has {rows}; all columns must have the same length." + fallback);
                return false;
            }
        }
        if (rows <= FirstSpawnRow)
        {
            check.Problem($"{field}.time", $"has {rows} rows; a schedule needs at least {FirstSpawnRow + 1}, since the first {FirstSpawnRow} never spawn." + fallback);
            return false;
        }
        for (int row = FirstSpawnRow; row < rows; row++)
        {
            if (RowProblem(schedule, row) is { } problem)
            {
                check.Problem($"{field}.{problem.column}[{row}]", problem.message + fallback);
                return false;
            }
        }
        return true;
    }

    /// <summary>The first value of a spawned row that the wave clock or the spawner cannot use, if any.</summary>
    static (string column, string message)? RowProblem(MapData schedule, int row)
    {
        float time = schedule.Time[row];
        if (!float.IsFinite(time) || time < 0f)
            return ("time", $"a row's time must be a finite number of seconds, 0 or more (it is {Number(time)}).");
        if (row > FirstSpawnRow && time < schedule.Time[row - 1])
            return ("time", $"{Number(time)} s comes before the {Number(schedule.Time[row - 1])} s of row {row - 1}; the rows must be in time order.");
        var role = schedule.TypeSpawner[row];
        if (role is not (EtypeUnit.Enemy or EtypeUnit.Captain or EtypeUnit.Boss))
            return ("typeSpawner", $"a row spawns an Enemy, a Captain or a Boss (it is {role}).");
        if (schedule.Id[row] < 1)
            return ("id", $"enemy template numbers start at 1 (it is {schedule.Id[row]}).");
        if (schedule.Amount[row] < 0)
            return ("amount", $"a row cannot spawn a negative number of enemies (it is {schedule.Amount[row]}).");
        if (schedule.Radius[row] < 0)
            return ("radius", $"a radius cannot be negative (it is {schedule.Radius[row]}).");
        if (schedule.Path[row] is < MinPath or > MaxPath)
            return ("path", $"the spawn pattern must be {MinPath} to {MaxPath} (P1 to P8) (it is {schedule.Path[row]}).");
        return null;
    }

    const int MinPath = (int)SpawnType.P1;
    const int MaxPath = (int)SpawnType.P8;

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seven rows that spawn nothing: the safe stand-in for a broken schedule. The wave clock spawns
    /// only row 6, and that row brings no enemy (an amount of 0 in a pattern that honours it).</summary>
    public static MapData IdleSchedule()
    {
        const int rows = FirstSpawnRow + 1;
        var drops = new List<DropData[]>(rows);
        for (int i = 0; i < rows; i++) drops.Add(new[] { new DropData(Array.Empty<int>()) });
        return new MapData(new float[rows], new EtypeUnit[rows], Filled(1), Filled(1),
            new int[rows], new int[rows], new int[rows], Filled(1), new int[rows], new int[rows], drops);

        static int[] Filled(int value) => Enumerable.Repeat(value, rows).ToArray();
    }
}
