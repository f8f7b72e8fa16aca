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

    /// <summary>Tests a schedule: every array present, all of one length, at least seven rows, template ids from 1 in the rows that spawn.</summary>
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
            if (schedule.Id![row] < 1)
            {
                check.Problem($"{field}.id[{row}]", $"enemy template numbers start at 1 (it is {schedule.Id[row]})." + fallback);
                return false;
            }
        }
        return true;
    }

    /// <summary>Seven rows that spawn nothing: the safe stand-in for a broken schedule.</summary>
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
