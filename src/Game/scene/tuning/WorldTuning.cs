using System.Numerics;

/// <summary>The ground block and what stands on it.</summary>
public sealed class WorldTuning
{
    /// <summary>Obstacles per tile, placed from <see cref="ObstacleSeed"/> so every tile carries the same layout.</summary>
    public int ObstaclesPerTile = 14;
    public int ObstacleSeed = 7;
    /// <summary>No obstacle stands this close to the spawn point.</summary>
    public float ClearRadius = 30f;
    public Vector3 SpawnPoint = Vector3.Zero;
}
