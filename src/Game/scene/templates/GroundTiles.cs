using System.Numerics;
using Host;

/// <summary>
/// The endless ground: four tiles of 423 × 423 units in the 2 × 2 layout the map controller restores, each with a
/// thin collider on "Ground" (the spawner's camera ray lands on it) and the same set of obstacles on "OtherObject",
/// placed from a fixed seed away from the spawn point.
/// </summary>
public static class GroundTiles
{
    public const float TileSize = 423f;

    public static readonly Vector3[] Layout =
    [
        new(0f, 0f, 0f),
        new(0f, 0f, -TileSize),
        new(-TileSize, 0f, 0f),
        new(-TileSize, 0f, -TileSize),
    ];

    /// <summary>Builds the tiles under <paramref name="parent"/> (which carries no rotation or scale).</summary>
    public static Transform[] Build(Transform parent, WorldTuning tuning)
    {
        var obstacles = ObstaclePlaces(tuning);
        var tiles = new Transform[Layout.Length];
        for (int i = 0; i < Layout.Length; i++)
        {
            var tile = SceneParts.Child(parent, $"Tile {i}", Layout[i]);
            tile.Layer = SceneParts.Layer(Const.Layer.Ground);
            var ground = tile.AddComponent<BoxCollider>();
            ground.Size = new Vector3(TileSize, 2f, TileSize);
            ground.Center = new Vector3(0f, -1f, 0f);
            GroundLooks.BuildTile(tile.Transform, TileSize);
            foreach (var (position, kind) in obstacles) BuildObstacle(tile.Transform, position, kind);
            tiles[i] = tile.Transform;
        }
        return tiles;
    }

    static List<(Vector3 Position, int Kind)> ObstaclePlaces(WorldTuning tuning)
    {
        var random = new Random(tuning.ObstacleSeed);
        var places = new List<(Vector3, int)>();
        float half = TileSize * 0.5f - 12f;
        while (places.Count < tuning.ObstaclesPerTile)
        {
            var p = new Vector3((float)(random.NextDouble() * 2 - 1) * half, 0f, (float)(random.NextDouble() * 2 - 1) * half);
            if (new Vector2(p.X, p.Z).Length() < tuning.ClearRadius) continue;
            places.Add((p, random.Next(3)));
        }
        return places;
    }

    /// <summary>An obstacle with its anchors: child 0 on its left, child 1 on top, child 2 on its right, at ground level.</summary>
    static void BuildObstacle(Transform tile, Vector3 position, int kind)
    {
        var obstacle = SceneParts.Child(tile, "Obstacle", position);
        obstacle.Layer = SceneParts.Layer(SceneLayers.OtherObject);
        var size = GroundLooks.ObstacleSize(kind);
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        SceneParts.Child(obstacle.Transform, "Anchor Left", new Vector3(-size.X * 0.5f - 3f, 0f, 0f));
        SceneParts.Child(obstacle.Transform, "Top", new Vector3(0f, size.Y, 0f));
        SceneParts.Child(obstacle.Transform, "Anchor Right", new Vector3(size.X * 0.5f + 3f, 0f, 0f));
        GroundLooks.BuildObstacle(SceneParts.Child(obstacle.Transform, "Model").Transform, kind);
    }
}
