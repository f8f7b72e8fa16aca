using System.Numerics;

namespace Host;

/// <summary>
/// Base of the flat colliders, which live in the x-y plane of their own world. They take their
/// object's layer and are ignored while disabled or inactive.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Half-depth of the slab along z that stands for a flat shape in the shape tests.</summary>
    internal const float Depth = 1000f;

    [SetInEditor] public Vector2 Offset;

    public int Layer => SceneObject.Layer;

    internal abstract WorldShape ComputeShape();

    /// <summary>Sweeps this collider's shape along <paramref name="direction"/> for <paramref name="distance"/>
    /// and writes the colliders it meets that pass the filter, nearest first, up to the buffer's size.
    /// Colliders it overlaps at the start come at distance 0. Returns how many were written.</summary>
    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        HostContext.Current.Module<PhysicsWorld2D>().Cast(this, direction, filter, results, distance);

    protected sealed override void OnEnable() => HostContext.Current.Module<PhysicsWorld2D>().Register(this);

    protected sealed override void OnDisable()
    {
        if (HostContext.HasCurrent) HostContext.Current.Module<PhysicsWorld2D>().Unregister(this);
    }

    /// <summary>The object's position and turn about z, with the offset applied.</summary>
    internal (Vector3 Center, Quaternion Rotation, Vector3 Scale) Placement()
    {
        var t = Transform;
        return (t.TransformPoint(new Vector3(Offset, 0f)) with { Z = 0f }, t.Rotation, Vector3.Abs(t.LossyScale));
    }
}
