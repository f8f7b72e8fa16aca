namespace Host;

/// <summary>
/// Base of the colliders. A collider takes its object's layer, belongs to the nearest enabled
/// <see cref="RigidBody"/> on its object or a parent, and is ignored while disabled or inactive.
/// </summary>
public abstract class Collider : Behaviour, IRegistryItem
{
    [SetInEditor] public bool IsTrigger;

    readonly Action poseChanged;
    PhysicsWorld? world;
    Transform? watched;

    // Broad-phase and world state, kept by the physics world.
    internal WorldShape shape;
    internal Aabb worldBounds;
    internal SpatialHash.CellRange cells;
    internal bool inHash;
    internal bool oversized;
    internal int hashSlot = -1;
    internal bool registered;
    int registryIndex = -1;
    int IRegistryItem.RegistryIndex { get => registryIndex; set => registryIndex = value; }
    internal bool syncQueued;
    internal RigidBody? body;

    protected Collider() => poseChanged = OnPoseChanged;

    /// <summary>The body this collider moves with, if any.</summary>
    public RigidBody? AttachedBody => body;

    public int Layer => SceneObject.Layer;

    /// <summary>Moves with a body or is a character mover: only such colliders start trigger contacts.</summary>
    internal bool IsMoving => body is not null || this is CharacterMover;

    internal abstract WorldShape ComputeShape();

    /// <summary>Size or offset changed: the world shape must be recomputed before the next query.</summary>
    protected void ShapeChanged() => world?.QueueSync(this);

    protected sealed override void OnEnable()
    {
        world = HostContext.Current.Module<PhysicsWorld>();
        watched = Transform;
        watched.WorldPoseChanged += poseChanged;
        world.Register(this);
    }

    protected sealed override void OnDisable()
    {
        if (watched is not null) watched.WorldPoseChanged -= poseChanged;
        watched = null;
        world?.Unregister(this);
    }

    void OnPoseChanged() => world?.QueueSync(this);

    internal void LayerChanged()
    {
        if (registered) world?.Relayer(this);
    }
}
