using System.Numerics;
using Host;

/// <summary>The wave clock and the four ground tiles that follow the helicopter.</summary>
public class MapController : Behaviour
{
    const int FirstRow = LevelDataExcel.FirstSpawnRow;
    const float TileSize = 423f;
    const float BlockShift = 2f * TileSize;
    const float HalfTile = 211.5f;
    const float Drift = 215f;

    static readonly Vector3[] FirstLayout =
    {
        new(0f, 0f, 0f),
        new(0f, 0f, -TileSize),
        new(-TileSize, 0f, 0f),
        new(-TileSize, 0f, -TileSize),
    };

    /// <summary>The four ground tiles, 423 apart, laid out as <see cref="FirstLayout"/>.</summary>
    [SetInEditor] public Transform[] tileMap = Array.Empty<Transform>();
    [SetInEditor] public SpawnCtrl? spawnCtrl;

    int currTileMapx;
    int currTileMapz;
    Transform? target;
    MapData? mapData;
    float currTime;
    float targetTime;
    int ind;
    const int enemyLimit = 30;
    bool isStart;

    GameManager gameManager => ServiceLocator.GetService<GameManager>();

    /// <summary>Starts the map for a run: measures the spawn area around <paramref name="target"/> and starts the wave clock at row 6.</summary>
    public void Initialize(Transform target)
    {
        this.target = target;
        spawnCtrl?.GetRangeSpawn(target.Position);
        var levels = ServiceLocator.GetService<DataManager>().DataSO?.GetLevelDataExcel()?.LevelDatas;
        mapData = levels is { Count: > 0 } ? levels[0]?.MapDatas : null;
        currTime = 0f;
        ind = FirstRow;
        targetTime = 0f;
        isStart = IsPlayable(mapData);
    }

    // The rows read by the clock must be present, of one length, and reach past the first spawning row.
    static bool IsPlayable(MapData? schedule)
    {
        if (schedule?.Time is null || schedule.Id is null || schedule.Level is null || schedule.Amount is null
            || schedule.Path is null || schedule.TypeSpawner is null)
        {
            Log.Warning("The level's spawn schedule is missing a column; no wave spawns.");
            return false;
        }
        int rows = schedule.Time.Length;
        if (schedule.Id.Length != rows || schedule.Level.Length != rows || schedule.Amount.Length != rows
            || schedule.Path.Length != rows || schedule.TypeSpawner.Length != rows)
        {
            Log.Warning("The level's spawn schedule has columns of unequal length; no wave spawns.");
            return false;
        }
        if (rows <= FirstRow)
        {
            Log.Warning($"The level's spawn schedule has {rows} rows; the first spawning row is {FirstRow}, so no wave spawns.");
            return false;
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (!isStart || gameManager.GameState != GameManager.EGameState.Play) return;
        currTime += Clock.DeltaTime;
        int alive = LevelController.Instance?.enemies.Count ?? 0;
        if (currTime <= targetTime || alive >= enemyLimit || !target.IsAlive()) return;

        var schedule = mapData!;
        currTime = targetTime;
        spawnCtrl?.SpawnEnemy(schedule.Id[ind], schedule.Level[ind], target.Position, schedule.Amount[ind],
            (SpawnType)schedule.Path[ind], schedule.TypeSpawner[ind]);
        ind++;
        if (ind >= schedule.Time.Length)
        {
            isStart = false;
            ind = schedule.Time.Length - 1;
        }
        targetTime = schedule.Time[ind];
    }

    /// <summary>One step of tile recycling: the column or row behind the helicopter jumps two tiles ahead
    /// when it drifts more than 215 from the block's middle.</summary>
    public void GenMapLoop()
    {
        if (!target.IsAlive() || tileMap.Length < 4) return;
        var at = target.Position;

        float referenceX = tileMap[currTileMapx].Position.X - HalfTile;
        float dx = at.X - referenceX;
        if (MathF.Abs(dx) > Drift)
        {
            bool ahead = dx > 0f;
            int k = ahead ? 2 - currTileMapx : currTileMapx;
            var shift = new Vector3(ahead ? BlockShift : -BlockShift, 0f, 0f);
            tileMap[k].LocalPosition += shift;
            tileMap[k + 1].LocalPosition += shift;
            currTileMapx = 2 - currTileMapx;
        }

        float referenceZ = tileMap[currTileMapz].Position.Z - HalfTile;
        float dz = at.Z - referenceZ;
        if (MathF.Abs(dz) > Drift)
        {
            bool ahead = dz > 0f;
            int k = ahead ? 1 - currTileMapz : currTileMapz;
            var shift = new Vector3(0f, 0f, ahead ? BlockShift : -BlockShift);
            tileMap[k].LocalPosition += shift;
            tileMap[k + 2].LocalPosition += shift;
            currTileMapz = 1 - currTileMapz;
        }
    }

    /// <summary>Puts the tiles back into their first layout and stops the wave clock.</summary>
    public void ClearMap()
    {
        for (int i = 0; i < tileMap.Length && i < FirstLayout.Length; i++)
            if (tileMap[i] != null) tileMap[i].LocalPosition = FirstLayout[i];
        isStart = false;
        currTileMapx = 0;
        currTileMapz = 0;
    }
}
