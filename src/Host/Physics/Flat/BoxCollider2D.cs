/*
 * Turns a flat rectangle into a deep box for shape tests, keeping only the object's turn about z
 * and halving the scaled size.
 */
using System.Numerics;

namespace Host;

/// <summary>A flat rectangle of <see cref="Size"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SetInEditor] public Vector2 Size = Vector2.One;

    internal override WorldShape ComputeShape()
    {
        var (center, rotation, scale) = Placement();
        float angle = MathX.ToEuler(rotation).Z;
        return WorldShape.Box(center, MathX.Euler(0f, 0f, angle), new Vector3(Size.X * scale.X * 0.5f, Size.Y * scale.Y * 0.5f, Depth));
    }
}
