using System.Numerics;
using Host;

/// <summary>
/// The endless ground: four identical tiles of 423 × 423 units in the 2 × 2 layout the map controller restores, each
/// with a thin collider on "Ground" (the spawner's camera ray lands on it) and the same obstacles on "OtherObject".
/// </summary>
public static class GroundTiles
{
    public const float TileSize = GroundTileModel.TileSize;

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
        var look = new GroundLook();
        var tiles = new Transform[Layout.Length];
        int ground = SceneParts.Layer(Const.Layer.Ground), obstacles = SceneParts.Layer(SceneLayers.OtherObject);
        for (int i = 0; i < Layout.Length; i++)
        {
            var tile = SceneParts.Child(parent, $"Tile {i}", Layout[i]);
            tile.Layer = ground;
            var collider = tile.AddComponent<BoxCollider>();
            collider.Size = new Vector3(TileSize, 2f, TileSize);
            collider.Center = new Vector3(0f, -1f, 0f);
            var model = GroundTileModel.Build(tile.Transform, look, withCollider: false);

            int placed = 0;
            foreach (var spot in model.ObstacleSpots)
            {
                if (placed == tuning.ObstaclesPerTile) break;
                if (new Vector2(spot.Position.X, spot.Position.Z).Length() < tuning.ClearRadius) continue;
                ObstacleModel.Build(tile.Transform, spot.Kind, spot.Position, spot.Yaw).Root.SceneObject.Layer = obstacles;
                placed++;
            }
            tiles[i] = tile.Transform;
        }
        return tiles;
    }
}
