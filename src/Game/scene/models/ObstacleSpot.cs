using System.Numerics;

/// <summary>A place on a ground tile, clear of roads, fields and woods, where an obstacle of a kind fits: a
/// local position on the tile and a heading in degrees.</summary>
public readonly record struct ObstacleSpot(ObstacleKind Kind, Vector3 Position, float Yaw);
