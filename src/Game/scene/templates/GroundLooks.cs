/*
 * Draws a ground tile as a flat plane and an obstacle as a box that gets taller with its kind.
 */
using System.Numerics;
using Host;

/// <summary>The ground tile's and the obstacles' models.</summary>
public static class GroundLooks
{
    public static void BuildTile(Transform tile, float size) =>
        SceneParts.Mesh(tile, "Ground", PrimitiveShape.Plane, new Color(0.35f, 0.5f, 0.3f), Vector3.Zero, new Vector3(size, 1f, size));

    /// <summary>
    /// Kind 0 stands 6 high and kind 2 stands 12, on the same 8 by 8 base.
    /// </summary>
    public static Vector3 ObstacleSize(int kind) => new(8f, 6f + 3f * kind, 8f);

    public static void BuildObstacle(Transform model, int kind)
    {
        var size = ObstacleSize(kind);
        SceneParts.Mesh(model, "Block", PrimitiveShape.Box, new Color(0.6f, 0.55f, 0.5f), new Vector3(0f, size.Y * 0.5f, 0f), size);
    }
}
