using System.Numerics;

namespace Host;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule of total <see cref="Height"/> along <see cref="Axis"/>, with round ends of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    [SetInEditor] Vector3 center;
    [SetInEditor] float radius = 0.5f;
    [SetInEditor] float height = 2f;
    [SetInEditor] CapsuleAxis axis = CapsuleAxis.Y;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    public CapsuleAxis Axis { get => axis; set { axis = value; ShapeChanged(); } }

    internal override WorldShape ComputeShape() => Shape(Transform, center, radius, height, axis);

    /// <summary>The world capsule of a transform; the radius follows the larger of the two cross-axis scales.</summary>
    internal static WorldShape Shape(Transform t, Vector3 center, float radius, float height, CapsuleAxis axis)
    {
        var s = Vector3.Abs(t.LossyScale);
        var (along, across, dir) = axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Vector3.UnitX),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Vector3.UnitZ),
            _ => (s.Y, MathF.Max(s.X, s.Z), Vector3.UnitY),
        };
        float r = radius * across;
        float half = MathF.Max(height * along * 0.5f - r, 0f);
        var c = t.TransformPoint(center);
        var d = Vector3.Transform(dir, t.Rotation) * half;
        return WorldShape.Capsule(c - d, c + d, r);
    }
}
