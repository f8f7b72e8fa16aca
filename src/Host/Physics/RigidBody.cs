using System.Numerics;

namespace Host;

/// <summary>
/// A body moved by the physics step: gravity, forces, linear drag and velocity move its object
/// once per fixed step. A kinematic body is moved only by setting its pose; forces do not affect it.
/// Colliders on its object and on children without a body of their own move with it.
/// </summary>
public sealed class RigidBody : Behaviour, IRegistryItem
{
    [SetInEditor] public float Mass = 1f;
    /// <summary>Linear drag: each step the velocity shrinks by the factor (1 − drag × dt).</summary>
    [SetInEditor] public float Drag;
    [SetInEditor] public bool UseGravity = true;
    [SetInEditor] public bool IsKinematic;

    Vector3 velocity;
    Vector3 pendingForce;
    Vector3 pendingAcceleration;
    internal readonly List<Collider> colliders = new();
    internal bool registered;
    int registryIndex = -1;
    int IRegistryItem.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    float SafeMass => MathF.Max(Mass, 1e-7f);

    /// <summary>Applies a world-space force; continuous modes act in the next physics step, instant
    /// modes change the velocity at once. A kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Applies a force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (Accelerate(dt, gravity)) Transform.MoveInWorld(velocity * dt);
    }

    /// <summary><see cref="Integrate"/> on one of several threads: a body whose transform moves quietly is moved here
    /// and true returned; for any other, false, and nothing done.</summary>
    internal bool IntegrateQuietly(float dt, Vector3 gravity)
    {
        var t = Transform;
        if (!t.MovesQuietly) return false;
        if (Accelerate(dt, gravity)) t.MoveQuietly(velocity * dt);
        return true;
    }

    // Applies the forces of the step; true when the body then moves.
    bool Accelerate(float dt, Vector3 gravity)
    {
        if (IsKinematic)
        {
            pendingForce = pendingAcceleration = Vector3.Zero;
            return false;
        }
        var acceleration = pendingForce / SafeMass + pendingAcceleration;
        if (UseGravity) acceleration += gravity;
        pendingForce = pendingAcceleration = Vector3.Zero;
        velocity += acceleration * dt;
        if (Drag > 0f) velocity *= MathF.Max(0f, 1f - Drag * dt);
        return velocity != Vector3.Zero;
    }

    protected override void OnEnable() => HostContext.Current.Module<PhysicsWorld>().Register(this);

    protected override void OnDisable()
    {
        velocity = pendingForce = pendingAcceleration = Vector3.Zero;
        if (HostContext.HasCurrent) HostContext.Current.Module<PhysicsWorld>().Unregister(this);
    }
}
