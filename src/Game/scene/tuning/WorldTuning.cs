using System.Numerics;

/// <summary>The ground block and what stands on it.</summary>
public sealed class WorldTuning
{
    /// <summary>At most this many of a tile's free places get an obstacle; every tile carries the same ones.</summary>
    public int ObstaclesPerTile = 14;
    /// <summary>No obstacle stands this close to the spawn point.</summary>
    public float ClearRadius = 30f;
    public Vector3 SpawnPoint = Vector3.Zero;
}
