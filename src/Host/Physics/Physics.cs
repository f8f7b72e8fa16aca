using System.Numerics;

namespace Host;

/// <summary>
/// Static view of the running context's physics: gravity, the layer-collision matrix and the
/// queries. Every query takes a layer mask (all layers by default) and includes triggers. Overlap
/// results come in the colliders' creation order; cast results nearest first.
/// </summary>
public static class Physics
{
    // The running context's world, looked up once per context rather than by type on every query.
    static ContextWorld? last;

    static PhysicsWorld World
    {
        get
        {
            var context = HostContext.Current;
            var known = last;
            if (known is not null && ReferenceEquals(known.Context, context)) return known.World;
            var world = context.Module<PhysicsWorld>();
            last = new ContextWorld(context, world);
            return world;
        }
    }

    sealed class ContextWorld(HostContext context, PhysicsWorld world)
    {
        public readonly HostContext Context = context;
        public readonly PhysicsWorld World = world;
    }

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);

    // Overlaps -----------------------------------------------------------------------------------

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.Everything) =>
        World.Overlap(WorldShape.Sphere(position, radius), layerMask).ToArray();

    /// <summary>Writes up to <c>results.Length</c> colliders into <paramref name="results"/> and returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Layers.Everything) =>
        CopyOut(World.Overlap(WorldShape.Sphere(position, radius), layerMask), results);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything) =>
        World.Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask).ToArray();

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = Layers.Everything) =>
        CopyOut(World.Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask), results);

    /// <summary>Whether any collider on the mask overlaps the box: whether
    /// <see cref="OverlapBoxNonAlloc(Vector3, Vector3, Collider[], Quaternion, int)"/> would find one. Once the moved
    /// colliders are synced (as they are for the idle tests of a physics step) it only reads, so several threads may ask
    /// at once while nothing changes the world.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything) =>
        World.Check(WorldShape.Box(center, orientation, halfExtents), layerMask);

    // Casts ------------------------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray. Colliders that hold the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        World.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>The nearest collider met by the box swept along <paramref name="direction"/>; colliders
    /// the box overlaps where it starts are not hit.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        var list = World.Sweep(WorldShape.Box(center, orientation, halfExtents), direction, maxDistance, layerMask, withInitialOverlaps: false);
        hit = list.Count > 0 ? list[0] : default;
        return list.Count > 0;
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    /// <summary>Writes up to <c>results.Length</c> hits of the swept box, nearest first, and returns how many.
    /// Colliders the box overlaps where it starts come first, at distance 0 with the point at zero and
    /// the normal against the sweep.</summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        var list = World.Sweep(WorldShape.Box(center, orientation, halfExtents), direction, maxDistance, layerMask, withInitialOverlaps: true);
        int n = Math.Min(list.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = list[i];
        return n;
    }

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, Quaternion.Identity);

    static int CopyOut(ColliderList found, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Most queries find nothing: the caller's array is then not touched.
        if (found.Count == 0) return 0;
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }
}
