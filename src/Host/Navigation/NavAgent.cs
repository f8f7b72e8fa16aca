using System.Numerics;

namespace Host;

/// <summary>
/// A ground agent on flat ground: it walks straight to its destination, accelerating up to
/// <see cref="Speed"/>, braking to halt at <see cref="StoppingDistance"/>, turning its object toward
/// its motion, and keeping <see cref="Radius"/> away from other agents. It moves in game time, so it
/// stands still at time scale 0. Moving its object directly (a teleport) is followed; disabling it
/// drops its path.
/// </summary>
public sealed class NavAgent : Behaviour
{
    [SetInEditor] public float Speed = 3.5f;
    [SetInEditor] public float Acceleration = 8f;
    /// <summary>Turning rate in degrees per second.</summary>
    [SetInEditor] public float AngularSpeed = 120f;
    [SetInEditor] public float StoppingDistance;
    [SetInEditor] public float Radius = 0.5f;
    [SetInEditor] public bool UpdateRotation = true;

    Vector3 velocity;
    Vector3 destination;
    bool hasPath;
    internal Vector3 next;
    // The navigation system the agent is listed in, and its place there.
    internal NavigationSystem? navSystem;
    internal int navSlot = -1;

    /// <summary>Halts the agent (it brakes at its acceleration) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination => destination;
    public bool HasPath => hasPath;
    public Vector3 Velocity => velocity;

    /// <summary>The agent stands on the ground while it is enabled and active.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled;

    /// <summary>The flat ground has no links.</summary>
    public bool IsOnOffMeshLink => false;

    /// <summary>Ground distance to the destination; 0 without a path.</summary>
    public float RemainingDistance => hasPath ? Flat(destination - Transform.Position).Length() : 0f;

    /// <summary>Sets the point to walk to, placed on the ground. Fails while the agent is not on the ground.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh) return false;
        destination = new Vector3(target.X, Ground, target.Z);
        hasPath = true;
        return true;
    }

    public void ResetPath() => hasPath = false;

    /// <summary>Places the agent at once (on the ground), at rest and without a path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsOnNavMesh) return false;
        Transform.Position = new Vector3(position.X, Ground, position.Z);
        velocity = Vector3.Zero;
        hasPath = false;
        return true;
    }

    float Ground => HostContext.Current.Module<NavigationSystem>().GroundHeight;

    protected override void OnEnable() => HostContext.Current.Module<NavigationSystem>().Register(this);

    protected override void OnDisable()
    {
        velocity = Vector3.Zero;
        hasPath = false;
        if (HostContext.HasCurrent) HostContext.Current.Module<NavigationSystem>().Unregister(this);
    }

    /// <summary>Steers for one frame and stores the intended position in <see cref="next"/>.</summary>
    internal void Advance(float dt, float ground)
    {
        var position = Transform.Position;
        position.Y = ground;

        var desired = Vector3.Zero;
        float remaining = 0f;
        var toTarget = Vector3.Zero;
        if (hasPath && !IsStopped)
        {
            toTarget = Flat(destination - position);
            float distance = toTarget.Length();
            remaining = distance - StoppingDistance;
            if (remaining > 1e-3f)
            {
                // Brake so as to halt at the stopping distance.
                float speed = MathF.Min(Speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * remaining));
                desired = toTarget / distance * speed;
            }
        }
        velocity = MathX.MoveTowards(velocity, desired, MathF.Max(Acceleration, 0f) * dt);

        var step = velocity * dt;
        if (remaining > 0f && step.LengthSquared() >= remaining * remaining)
        {
            // Arrives this frame: halt on the stopping point rather than pass it.
            step = Vector3.Normalize(toTarget) * remaining;
            velocity = Vector3.Zero;
        }
        next = position + step;

        if (UpdateRotation && velocity.LengthSquared() > 1e-6f)
        {
            var look = MathX.LookRotation(velocity, Vector3.UnitY);
            float angle = MathX.Angle(Transform.Rotation, look);
            float turn = AngularSpeed * dt;
            Transform.Rotation = angle <= turn ? look : MathX.Slerp(Transform.Rotation, look, turn / angle);
        }
    }

    internal void Commit() => Transform.Position = next;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
