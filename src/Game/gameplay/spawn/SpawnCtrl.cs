using System.Numerics;
using Host;

/// <summary>Turns a schedule row into enemies placed around the visible ground area.</summary>
public class SpawnCtrl : Behaviour
{
    const string ObstacleLayer = "OtherObject";
    const float ObstacleRadius = 5f;
    static readonly string[] GroundLayers = { Const.Layer.Ground };
    static readonly string[] ObstacleLayers = { ObstacleLayer };

    /// <summary>The enemy templates; schedule id n selects entry n - 1.</summary>
    [SetInEditor] public BaseUnit[] enemyPrefabs = Array.Empty<BaseUnit>();

    /// <summary>Half-width (along x) of the spawn rectangle.</summary>
    public float xScreen { get; set; }
    /// <summary>Half-depth (along z) of the spawn rectangle.</summary>
    public float zScreen { get; set; }

    readonly Collider[] overlaps = new Collider[8];
    readonly HashSet<int> warnedObstacles = new();

    /// <summary>Measures the spawn rectangle: the ground point under the top-right screen corner, seen from the main camera.</summary>
    public void GetRangeSpawn(Vector3 centerPos)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(new Vector3(Screen.Width, Screen.Height, 0f));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.GetMask(GroundLayers))) return;
        xScreen = MathF.Abs(hit.Point.X - centerPos.X) + 6f;
        zScreen = MathF.Abs(hit.Point.Z - centerPos.Z) + 8f;
    }

    /// <summary>Spawns one schedule row around <paramref name="centerPos"/> by its pattern.</summary>
    public void SpawnEnemy(int id, int level, Vector3 centerPos, int numEnemys, SpawnType spawnType, EtypeUnit etypeUnit)
    {
        switch (spawnType)
        {
            case SpawnType.P2: Spawn2(id, level, centerPos, numEnemys, etypeUnit); break;
            case SpawnType.P3: Spawn3(id, level, centerPos, numEnemys, etypeUnit); break;
            case SpawnType.P4: SpawnDirection(id, level, centerPos, numEnemys, DirectionSpawn.Left, etypeUnit); break;
            case SpawnType.P5: SpawnDirection(id, level, centerPos, numEnemys, DirectionSpawn.Top, etypeUnit); break;
            case SpawnType.P6: SpawnDirection(id, level, centerPos, numEnemys, DirectionSpawn.Right, etypeUnit); break;
            case SpawnType.P7: SpawnDirection(id, level, centerPos, numEnemys, DirectionSpawn.Bottom, etypeUnit); break;
            case SpawnType.P8: Spawn8(id, level, centerPos, etypeUnit); break;
            default: Spawn1(id, level, centerPos, numEnemys, etypeUnit); break;
        }
    }

    /// <summary>Moves an existing enemy; an obstacle at the new point puts it on the obstacle's anchor on the side it came from.</summary>
    public void SetNewPos(Transform obj, Vector3 spawnPosition)
    {
        obj.Position = CheckCollider(obj.Position, spawnPosition, true);
    }

    // Half on the left side, the rest (the extra one of an odd count) on the right.
    void Spawn1(int id, int level, Vector3 c, int n, EtypeUnit etypeUnit)
    {
        int left = n / 2;
        SpawnDirection(id, level, c, left, DirectionSpawn.Left, etypeUnit);
        SpawnDirection(id, level, c, n - left, DirectionSpawn.Right, etypeUnit);
    }

    // Evenly along the rectangle's perimeter, clockwise from the top-left corner.
    void Spawn2(int id, int level, Vector3 c, int n, EtypeUnit etypeUnit)
    {
        if (n <= 0) return;
        float w = 2f * xScreen, h = 2f * zScreen;
        float step = 2f * (w + h) / n;
        float left = c.X - w / 2f, right = c.X + w / 2f, top = c.Z + h / 2f, bottom = c.Z - h / 2f;
        for (int i = 0; i < n; i++)
        {
            float d = step * i;
            Vector3 p;
            if (d < w) p = new Vector3(left + d, c.Y, top);
            else if (d < w + h) p = new Vector3(right, c.Y, top - (d - w));
            else if (d < 2f * w + h) p = new Vector3(right - (d - w - h), c.Y, bottom);
            else p = new Vector3(left, c.Y, bottom + (d - 2f * w - h));
            InstantiatePrefab(id, level, c, p, etypeUnit);
        }
    }

    // Each on a random point of a random edge.
    void Spawn3(int id, int level, Vector3 c, int n, EtypeUnit etypeUnit)
    {
        for (int i = 0; i < n; i++)
        {
            Vector3 p;
            switch (Rng.Range(0, 4))
            {
                case 0: p = new Vector3(Rng.Range(c.X - xScreen, c.X + xScreen), c.Y, c.Z + zScreen); break;
                case 1: p = new Vector3(Rng.Range(c.X - xScreen, c.X + xScreen), c.Y, c.Z - zScreen); break;
                case 2: p = new Vector3(c.X - xScreen, c.Y, Rng.Range(c.Z - zScreen, c.Z + zScreen)); break;
                default: p = new Vector3(c.X + xScreen, c.Y, Rng.Range(c.Z - zScreen, c.Z + zScreen)); break;
            }
            InstantiatePrefab(id, level, c, p, etypeUnit);
        }
    }

    // A file along z at the side's midpoint, ten units apart, alternating: 0, -10, 10, -20, 20, ...
    void SpawnDirection(int id, int level, Vector3 c, int n, DirectionSpawn direction, EtypeUnit etypeUnit)
    {
        float ox = 0f, oz = 0f;
        switch (direction)
        {
            case DirectionSpawn.Left: ox = -xScreen; break;
            case DirectionSpawn.Right: ox = xScreen; break;
            case DirectionSpawn.Top: oz = zScreen; break;
            case DirectionSpawn.Bottom: oz = -zScreen; break;
        }
        float s = 0f;
        for (int i = 0; i < n; i++)
        {
            s += (i % 2 == 0 ? 1f : -1f) * 10f * i;
            InstantiatePrefab(id, level, c, new Vector3(c.X + ox, c.Y, c.Z + oz + s), etypeUnit);
        }
    }

    // One enemy anywhere in the square of half-size xScreen around the centre.
    void Spawn8(int id, int level, Vector3 c, EtypeUnit etypeUnit)
    {
        float a = Rng.Range(-xScreen, xScreen);
        float b = Rng.Range(-xScreen, xScreen);
        InstantiatePrefab(id, level, c, new Vector3(c.X + a, c.Y, c.Z + b), etypeUnit);
    }

    void InstantiatePrefab(int id, int level, Vector3 c, Vector3 spawnPosition, EtypeUnit etypeUnit)
    {
        if (enemyPrefabs.Length == 0) return;
        // Ids count from 1; one outside the templates falls back to the first.
        int index = id - 1;
        if (index < 0 || index >= enemyPrefabs.Length) index = 0;
        var template = enemyPrefabs[index];
        if (template == null) return;

        var unit = Norv.ObjectPooling.CreatePooling(template);
        unit.InitTypeUnit(etypeUnit);
        unit.InitLevel(level);
        unit.Transform.SetParent(Transform);
        LevelController.Instance?.enemies.Add(unit);

        unit.Transform.Position = SkipsObstacles(id)
            ? spawnPosition
            : CheckCollider(new Vector3(c.X, 0f, c.Z), spawnPosition, false);
    }

    // Templates at these ids are placed without the obstacle check.
    static bool SkipsObstacles(int id) => id is 1 or 2 or 3 or 4 or 11 or 12 or 16 or 17;

    Vector3 CheckCollider(Vector3 centerPos, Vector3 spawnPosition, bool isNewPos)
    {
        int count = Physics.OverlapSphereNonAlloc(spawnPosition, ObstacleRadius, overlaps, Layers.GetMask(ObstacleLayers));
        int anchor = isNewPos && spawnPosition.X > centerPos.X ? 0 : 2;
        var result = spawnPosition;
        for (int i = 0; i < count; i++)
        {
            var obstacle = overlaps[i].Transform;
            if (anchor < obstacle.ChildCount)
            {
                result = obstacle.GetChild(anchor).Position;
                break;
            }
            if (warnedObstacles.Add(obstacle.SceneObject.InstanceId))
                Log.Warning($"Obstacle \"{obstacle.SceneObject.Name}\" has no anchor child {anchor}; it is passed over when placing enemies.");
        }
        Array.Clear(overlaps, 0, count);
        return result;
    }
}
