using System.Numerics;

namespace Host;

/// <summary>
/// A capsule moved only by <see cref="Move"/>: it goes by the given offset and is then pushed
/// out of the solid colliders it ends up in, so that it slides along them.
/// </summary>
public sealed class CharacterMover : Collider
{
    [SetInEditor] Vector3 center;
    [SetInEditor] float radius = 0.5f;
    [SetInEditor] float height = 2f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }

    /// <summary>Moves by <paramref name="delta"/> in world space; does nothing while disabled or inactive.
    /// A long move goes in steps of half the radius, so that it cannot pass through thin walls.</summary>
    public void Move(Vector3 delta)
    {
        if (!IsActiveAndEnabled) return;
        var world = HostContext.Current.Module<PhysicsWorld>();
        float stepLength = MathF.Max(shape.Radius * 0.5f, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / stepLength), 1, 64);
        var step = delta / steps;
        for (int i = 0; i < steps; i++)
        {
            Transform.Position += step;
            world.Depenetrate(this);
        }
    }

    internal override WorldShape ComputeShape() => CapsuleCollider.Shape(Transform, center, radius, height, CapsuleAxis.Y);
}
