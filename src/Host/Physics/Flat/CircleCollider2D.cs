using System.Numerics;

namespace Host;

/// <summary>A flat circle of <see cref="Radius"/>; the radius grows with the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SetInEditor] public float Radius = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var (center, _, scale) = Placement();
        var along = new Vector3(0f, 0f, Depth);
        return WorldShape.Capsule(center - along, center + along, Radius * MathF.Max(scale.X, scale.Y));
    }
}
