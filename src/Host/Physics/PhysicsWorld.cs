using System.Numerics;

namespace Host;

/// <summary>
/// The physics module: the enabled colliders and bodies, the broad phase, the layer-collision
/// matrix, the fixed-step simulation (integration, simple contact push-out, trigger entries) and the
/// queries behind <see cref="Physics"/>. Queries see every pose change made so far.
/// </summary>
public sealed class PhysicsWorld : HostModule
{
    const float CellSize = 8f;

    readonly SpatialHash hash = new(CellSize);
    readonly RegistryList<Collider> colliders = new();
    readonly RegistryList<RigidBody> bodies = new();
    // Scratch lists with room for a crowded query from the start, so that queries seldom grow them during play.
    readonly ColliderList syncQueue = new(256);
    readonly ColliderList candidates = new(256);
    readonly ColliderList found = new(64);
    readonly List<RaycastHit> hits = new(64);
    readonly List<Collider> attachScratch = new();
    readonly List<Behaviour> behaviourScratch = new();
    readonly List<(Collider A, Collider B)> entered = new();
    readonly LayerCollisionMatrix matrix = new();
    HashSet<long> touching = new();
    HashSet<long> touchingBefore = new();

    static readonly Comparison<Collider> ById = static (a, b) => a.InstanceId.CompareTo(b.InstanceId);
    static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
    };

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Queries gather candidates from the spatial hash; when off, every collider is tested
    /// (the brute-force reference for measurements).</summary>
    public bool UseBroadPhase { get; set; } = true;

    public PhysicsWorld() => quietMoves = new QuietMoves(this);

    /// <summary>Behaviours whose physics step would be idle are passed over (see <see cref="Behaviour"/>'s
    /// <c>IsPhysicsStepIdle</c>); when off, every due call is made (the reference for tests and measurements).</summary>
    public bool SkipIdleSteps { get; set; } = true;

    /// <summary>Rises whenever a query could come to find a collider it would not have found before: a collider
    /// enabled, moved or resized (once, when its sync is queued) or given another layer. Removals leave it as it is:
    /// while it stays the same, what a query finds can only shrink.</summary>
    public long GrowthStamp { get; private set; }

    /// <summary>The threads that share a physics step's work: they ask the behaviours ahead of the step's calls whether
    /// theirs would be idle, and move the bodies that move quietly.</summary>
    internal ParallelRangeRunner StepWorkers { get; } = new(WorkerThreads.FrameHelpers) { ParallelFrom = 512, MinChunk = 64 };

    /// <summary>The behaviours asked at the start of the last physics step's calls.</summary>
    internal int AskedAtStepStart { get; set; }

    protected override void OnAttach(HostContext ctx)
    {
        // Woken at the frame's start for as many behaviours as the last step asked, the asking threads spin until the
        // physics steps come, rather than wake then.
        ctx.Loop.Hook(FramePhase.FrameStart, () => StepWorkers.WakeAhead(AskedAtStepStart));
        ctx.Loop.Hook(FramePhase.PhysicsStep, Step);
    }

    protected override void OnDetach() => StepWorkers.Dispose();

    // Layer-collision matrix ---------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => matrix.Ignore(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => matrix.Ignored(a, b);

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer) => matrix.MaskOf(layer);

    bool LayersCollide(Collider a, Collider b) => matrix.Collide(a.Layer, b.Layer);

    // Registration ---------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        GrowthStamp++;
        colliders.Add(c);
        // A query's candidates and results are never more than the colliders: their room is made as colliders
        // come, not by the crowded query of a later frame.
        candidates.EnsureCapacity(colliders.Count);
        found.EnsureCapacity(colliders.Count);
        Attach(c, FindBody(c));
        Sync(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        hash.Remove(c);
        Attach(c, null);
    }

    internal void Register(RigidBody b)
    {
        if (b.registered) return;
        b.registered = true;
        bodies.Add(b);
        ReattachColliders(b.SceneObject);
    }

    internal void Unregister(RigidBody b)
    {
        if (!b.registered) return;
        b.registered = false;
        bodies.Remove(b);
        for (int i = b.colliders.Count - 1; i >= 0; i--)
        {
            var c = b.colliders[i];
            Attach(c, FindBody(c));
        }
    }

    void ReattachColliders(SceneObject root)
    {
        root.GetComponentsInChildren(false, attachScratch);
        foreach (var c in attachScratch)
            if (c.registered) Attach(c, FindBody(c));
        attachScratch.Clear();
    }

    static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<RigidBody>();
            if (b is not null && b.registered) return b;
        }
        return null;
    }

    static void Attach(Collider c, RigidBody? body)
    {
        if (ReferenceEquals(c.body, body)) return;
        c.body?.colliders.Remove(c);
        c.body = body;
        body?.colliders.Add(c);
    }

    // Sync -------------------------------------------------------------------------------------------

    internal void QueueSync(Collider c)
    {
        if (c.syncQueued || !c.registered) return;
        c.syncQueued = true;
        GrowthStamp++;
        syncQueue.Add(c);
    }

    /// <summary>Brings moved colliders' shapes and broad-phase cells up to date.</summary>
    internal void SyncPending()
    {
        for (int i = 0; i < syncQueue.Count; i++) Sync(syncQueue[i]);
        syncQueue.Clear();
    }

    void Sync(Collider c)
    {
        c.syncQueued = false;
        if (!c.registered) return;
        c.shape = c.ComputeShape();
        c.worldBounds = c.shape.Bounds();
        hash.Update(c);
    }

    /// <summary>Fills <see cref="candidates"/> with the colliders whose cells meet the box; with
    /// <paramref name="touchingOnly"/>, the broad phase leaves out most of the cell colliders clearly apart from
    /// it.</summary>
    void Gather(in Aabb box, bool touchingOnly = false, int mask = Layers.Everything)
    {
        SyncPending();
        candidates.Clear();
        if (!UseBroadPhase || !(touchingOnly ? hash.QueryTouching(box, mask, candidates) : hash.Query(box, candidates)))
        {
            candidates.Clear();
            AddAllColliders();
        }
    }

    void GatherRay(Vector3 origin, Vector3 dir, float maxDistance)
    {
        SyncPending();
        candidates.Clear();
        if (UseBroadPhase) hash.QueryRay(origin, dir, maxDistance, candidates);
        else AddAllColliders();
    }

    void AddAllColliders()
    {
        foreach (var c in colliders.Slots)
            if (c is not null) candidates.Add(c);
    }

    // Simulation --------------------------------------------------------------------------------------

    void Step()
    {
        float dt = Context.Clock.FixedDeltaTime;
        colliders.Compact();
        bodies.Compact();
        SyncPending();
        hash.Tighten();
        Integrate(dt, Gravity);
        SyncPending();
        ResolveContacts();
        SyncPending();
        FindTriggerEntries();
        DispatchTriggerEntries();
    }

    /// <summary>Moves the bodies: those whose transforms move quietly on the step's workers, then the rest in registry
    /// order (each body's move depends on its own state alone). The bodies a few places ahead are fetched into the
    /// cache meanwhile, each in stages: the body, then its transform.</summary>
    void Integrate(float dt, Vector3 gravity)
    {
        var slots = bodies.Slots;
        bool shared = quietMoves.Run(slots.Length, dt, gravity);
        var moved = quietMoves.Moved;
        for (int i = 0; i < slots.Length; i++)
        {
            if (shared)
            {
                // Few are left, and fetching ahead the ones already moved would read them for nothing.
                if (!moved[i]) slots[i]?.Integrate(dt, gravity);
                continue;
            }
            if (i + 8 < slots.Length && slots[i + 8] is { } far) Prefetch.Object(far);
            if (i + 4 < slots.Length && slots[i + 4] is { } near) Prefetch.Object(near.Transform, 6);
            slots[i]?.Integrate(dt, gravity);
        }
    }

    readonly QuietMoves quietMoves;

    /// <summary>The bodies' moves shared among the step's workers, for the bodies whose transforms move quietly.</summary>
    sealed class QuietMoves(PhysicsWorld world) : IRangeBody
    {
        // By registry slot: the body was moved by the workers.
        public bool[] Moved = new bool[64];
        float dt;
        Vector3 gravity;

        /// <summary>Moves the quiet bodies when there are enough bodies to share out; false when it moved none.</summary>
        public bool Run(int slots, float dt, Vector3 gravity)
        {
            if (slots < world.StepWorkers.ParallelFrom || !WorkerThreads.OrderedStores) return false;
            if (Moved.Length < slots) Moved = new bool[Math.Max(slots, Moved.Length * 2)];
            this.dt = dt;
            this.gravity = gravity;
            world.StepWorkers.Run(slots, this);
            Transform.CountQuietMoves();
            return true;
        }

        void IRangeBody.Run(int from, int to)
        {
            var slots = world.bodies.Slots;
            var moved = Moved;
            for (int i = from; i < to; i++)
            {
                if (i + 8 < to && slots[i + 8] is { } far) Prefetch.Object(far);
                if (i + 4 < to && slots[i + 4] is { } near) Prefetch.Object(near.Transform, 6);
                moved[i] = slots[i] is { } body && body.IntegrateQuietly(dt, gravity);
            }
        }
    }

    /// <summary>Pushes each moving body out of the solid colliders it overlaps and removes the part of
    /// its velocity that points into them. Two moving bodies share the push by their masses. Most bodies have no
    /// solid collider: the bodies a few places ahead are fetched meanwhile, then their lists of colliders.</summary>
    void ResolveContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (i + 8 < bodies.Count && bodies[i + 8] is { } far) Prefetch.Object(far);
            if (i + 4 < bodies.Count && bodies[i + 4] is { } near) Prefetch.Object(near.colliders, 1);
            var body = bodies[i];
            if (body is null || body.IsKinematic) continue;
            for (int k = 0; k < body.colliders.Count; k++)
            {
                var c = body.colliders[k];
                if (c.IsTrigger) continue;
                Gather(c.worldBounds);
                for (int j = 0; j < candidates.Count; j++)
                {
                    var o = candidates[j];
                    if (o.IsTrigger || !o.registered || ReferenceEquals(o.body, body) || !LayersCollide(c, o)) continue;
                    var other = o.body is { IsKinematic: false } ob ? ob : null;
                    if (other is not null && other.InstanceId < body.InstanceId) continue; // handled from the other side
                    if (c.worldBounds.ClearlyApart(o.worldBounds)) continue;
                    if (!ShapeMath.Penetration(c.shape, o.shape, out var n, out float depth) || depth <= 0f) continue;
                    Separate(body, other, n, depth);
                    SyncPending();
                }
            }
        }
    }

    static void Separate(RigidBody a, RigidBody? b, Vector3 n, float depth)
    {
        if (b is null)
        {
            a.Transform.Position += n * depth;
            float vn = Vector3.Dot(a.Velocity, n);
            if (vn < 0f) a.Velocity -= n * vn;
            return;
        }
        float ia = 1f / MathF.Max(a.Mass, 1e-7f), ib = 1f / MathF.Max(b.Mass, 1e-7f);
        float share = ia / (ia + ib);
        a.Transform.Position += n * (depth * share);
        b.Transform.Position -= n * (depth * (1f - share));
        float rel = Vector3.Dot(a.Velocity - b.Velocity, n);
        if (rel < 0f)
        {
            float j = -rel / (ia + ib);
            a.Velocity += n * (j * ia);
            b.Velocity -= n * (j * ib);
        }
    }

    /// <summary>Pushes a character mover out of the solid colliders it overlaps.</summary>
    internal void Depenetrate(CharacterMover mover)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            Gather(mover.worldBounds);
            for (int j = 0; j < candidates.Count; j++)
            {
                var o = candidates[j];
                if (ReferenceEquals(o, mover) || o.IsTrigger || !o.registered || !LayersCollide(mover, o)) continue;
                if (!ShapeMath.Penetration(mover.shape, o.shape, out var n, out float depth) || depth <= 1e-5f) continue;
                mover.Transform.Position += n * depth;
                SyncPending();
                moved = true;
            }
            if (!moved) return;
        }
    }

    /// <summary>Finds the pairs that touch in this step with at least one trigger and at least one moving
    /// collider, and records those that did not touch in the step before.</summary>
    void FindTriggerEntries()
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
        entered.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is null || !c.IsMoving) continue;
            Gather(c.worldBounds);
            // The tests that do not depend on the pairs found so far drop candidates before the sort by creation.
            int kept = 0;
            for (int j = 0; j < candidates.Count; j++)
            {
                var o = candidates[j];
                if (ReferenceEquals(o, c) || !(c.IsTrigger || o.IsTrigger) || !o.registered) continue;
                if (c.body is not null && ReferenceEquals(c.body, o.body)) continue;
                if (c.worldBounds.ClearlyApart(o.worldBounds) || !LayersCollide(c, o)) continue;
                candidates[kept++] = o;
            }
            candidates.Truncate(kept);
            candidates.Sort(ById);
            for (int j = 0; j < candidates.Count; j++)
            {
                var o = candidates[j];
                long key = PairKey(c, o);
                if (touching.Contains(key) || !ShapeMath.Overlaps(c.shape, o.shape)) continue;
                touching.Add(key);
                if (!touchingBefore.Contains(key)) entered.Add((c, o));
            }
        }
    }

    static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.InstanceId, b.InstanceId), hi = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)lo << 32) | (uint)hi;
    }

    void DispatchTriggerEntries()
    {
        for (int i = 0; i < entered.Count; i++)
        {
            var (a, b) = entered[i];
            Notify(a, b);
            Notify(b, a);
        }
        entered.Clear();
    }

    /// <summary>Calls the trigger entry on the behaviours of the collider's object, and of its body's
    /// object when that is another one.</summary>
    void Notify(Collider self, Collider other)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        NotifyObject(self.SceneObject, other);
        var bodyObject = self.body?.SceneObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.SceneObject) && other.IsActiveAndEnabled)
            NotifyObject(bodyObject, other);
    }

    void NotifyObject(SceneObject obj, Collider other)
    {
        obj.GetComponents(behaviourScratch);
        for (int i = 0; i < behaviourScratch.Count; i++)
        {
            var b = behaviourScratch[i];
            if (!b.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { Context.Log.Exception(e); }
        }
        behaviourScratch.Clear();
    }

    // Queries ----------------------------------------------------------------------------------------------

    internal void Relayer(Collider c)
    {
        GrowthStamp++;
        hash.Relayer(c);
    }

    static bool Accepts(Collider c, int mask) => c.registered && Layers.Contains(mask, c.Layer);

    /// <summary>The colliders on <paramref name="mask"/> that overlap the shape, ordered by creation.
    /// The list stays valid until the next query.</summary>
    internal ColliderList Overlap(in WorldShape shape, int mask)
    {
        var test = new OverlapTest(shape, mask);
        Gather(test.Bounds, touchingOnly: true, mask);
        found.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            // The broad phase has turned away most cell colliders clearly apart from the box (none when the box covers
            // too many cells and every collider is met); the layer test first, then the exact bounds test for the rest.
            if (test.Accepts(c)) found.Add(c);
        }
        found.Sort(ById);
        return found;
    }

    /// <summary>Whether <see cref="Overlap"/> would find any collider. Once the moved colliders are synced it only
    /// reads, so that several threads may ask at once while nothing changes the world.</summary>
    internal bool Check(in WorldShape shape, int mask)
    {
        if (syncQueue.Count > 0) SyncPending();
        var test = new OverlapTest(shape, mask);
        if (UseBroadPhase && hash.TryAnyTouching(test.Bounds, mask, test, out bool any)) return any;
        foreach (var c in colliders.Slots)
            if (c is not null && test.Accepts(c)) return true;
        return false;
    }

    // The exact test of Overlap for each candidate.
    readonly struct OverlapTest(in WorldShape shape, int mask) : SpatialHash.IColliderTest
    {
        readonly WorldShape shape = shape;
        public readonly Aabb Bounds = shape.Bounds();

        public bool Accepts(Collider c) => PhysicsWorld.Accepts(c, mask) && !Bounds.ClearlyApart(c.worldBounds) && ShapeMath.Overlaps(shape, c.shape);
    }

    internal bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        if (!NormalizeDirection(ref dir) || maxDistance < 0f) return false;
        GatherRay(origin, dir, maxDistance);
        bool any = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, mask)) continue;
            if (ShapeCasts.Ray(origin, dir, maxDistance, c.shape, out float d, out var n) != CastResult.Hit) continue;
            if (any && (d > hit.Distance || (d == hit.Distance && c.InstanceId > hit.Collider.InstanceId))) continue;
            hit = new RaycastHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d };
            any = true;
        }
        return any;
    }

    /// <summary>Sweeps the shape and lists what it meets, nearest first (equal distances by creation).
    /// Colliders it overlaps at the start are listed at distance 0 when <paramref name="withInitialOverlaps"/>.</summary>
    internal List<RaycastHit> Sweep(in WorldShape shape, Vector3 dir, float maxDistance, int mask, bool withInitialOverlaps)
    {
        hits.Clear();
        if (!NormalizeDirection(ref dir) || maxDistance < 0f) return hits;
        float reach = MathF.Min(maxDistance, 1e6f);
        var start = shape.Bounds();
        Gather(start.Union(start.Translated(dir * reach)));
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, mask)) continue;
            var result = ShapeCasts.Sweep(shape, dir, maxDistance, c.shape, out float d, out var n, out var p);
            if (result == CastResult.Hit) hits.Add(new RaycastHit { Collider = c, Distance = d, Normal = n, Point = p });
            else if (result == CastResult.StartsInside && withInitialOverlaps)
                hits.Add(new RaycastHit { Collider = c, Distance = 0f, Normal = -dir, Point = Vector3.Zero });
        }
        hits.Sort(ByDistance);
        return hits;
    }

    static bool NormalizeDirection(ref Vector3 dir)
    {
        float len2 = dir.LengthSquared();
        if (len2 < 1e-20f || float.IsNaN(len2)) return false;
        dir /= MathF.Sqrt(len2);
        return true;
    }
}
