using System.Numerics;

namespace Host;

/// <summary>What a particle system does to its object once it has played out.</summary>
public enum ParticleStopAction { None, Deactivate, Destroy }

/// <summary>Where particles start and which way they leave: all around, or in a cone about the object's up axis.</summary>
public enum ParticleEmitShape { Sphere, Cone }

/// <summary>
/// Camera-facing particles simulated in world space on game time. A play lasts <see cref="Duration"/> seconds
/// (again and again when looping): a burst at its start, then a steady rate. Stopped or played out, the system
/// stops emitting and ends when its last particle dies; then its stop action deactivates or destroys the object.
/// Particle systems on child objects play and stop with it, and the stop action waits for them too.
/// Draws of its own randomness, never the game's generator. Playing systems advance in the <see cref="ParticleStage"/>,
/// after the behaviours' update calls.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [SetInEditor] public float Duration = 1f;
    [SetInEditor] public bool Looping;
    [SetInEditor] public bool PlayOnEnable = true;
    [SetInEditor] public int MaxParticles = 100;
    [SetInEditor] public float StartLifetime = 1f;
    [SetInEditor] public float StartSpeed = 5f;
    /// <summary>Each particle's speed, size and lifetime vary by up to this fraction either way.</summary>
    [SetInEditor] public float Variation = 0.25f;
    [SetInEditor] public float StartSize = 0.5f;
    [SetInEditor] public Color StartColor = Color.White;
    [SetInEditor] public float RateOverTime = 10f;
    [SetInEditor] public int BurstCount;
    [SetInEditor] public float GravityModifier;
    [SetInEditor] public ParticleEmitShape Shape = ParticleEmitShape.Sphere;
    [SetInEditor] public float ShapeRadius = 0.1f;
    [SetInEditor] public float ConeAngle = 25f;
    /// <summary>Colour over each particle's life (0 born, 1 dead), times the start colour.</summary>
    [SetInEditor] public Gradient? ColorOverLifetime;
    /// <summary>Size factor over each particle's life.</summary>
    [SetInEditor] public AnimationCurve? SizeOverLifetime;
    [SetInEditor] public Texture2D? Texture;
    [SetInEditor] public ParticleStopAction StopAction = ParticleStopAction.None;

    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    Particle[] particles = [];
    int count;
    // A box around the live particles' positions and the largest of their sizes, kept by the advance and by each
    // emission, so that a system wholly outside the view is passed over without reading its particles. A particle
    // whose position or size is not finite leaves the system without a box.
    Vector3 boundsMin, boundsMax;
    float largestSize;
    bool unbounded;
    float cycleTime;
    float emitDebt;
    bool emitting;
    bool playing;
    bool stopActionDue;
    SeededRandom? random;
    readonly List<ParticleSystem> family = new();
    // The family member last found live: while its particles last, the check for live particles stops there.
    // Forgotten whenever the family is read afresh.
    ParticleSystem? liveChild;
    ParticleStage? stage;
    // The stage's bookkeeping: listed among its awake systems; live when its last advance began, and which advance
    // that was (0 once a play, an emit or a clear changed it since); what that advance threw.
    internal bool inStage;
    bool liveBefore;
    int advancedAt;
    Exception? advanceError;
    // Where the last advance found this system in the stage's list.
    internal int stageSlot;
    // A stop action waiting on a live family member: the member hands this system back to the stage once it is no
    // longer live, so the frame's thread does nothing for the wait in between. A member holds one waiter; a second
    // one waiting on the same member checks every frame instead.
    bool waitingOnMember;
    ParticleSystem? waiter;

    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;

    /// <summary>Playing or still showing particles, itself or (with children) a child system.</summary>
    public bool HasLiveParticles(bool withChildren = true)
    {
        if (playing || count > 0) return true;
        if (!withChildren) return false;
        CollectFamily();
        if (liveChild is not null && IsLiveChild(liveChild)) return true;
        foreach (var child in family)
        {
            if (!IsLiveChild(child)) continue;
            liveChild = child;
            return true;
        }
        return false;
    }

    bool IsLiveChild(ParticleSystem child) => child != this && (child.playing || child.count > 0);

    /// <summary>A new system (a pool's copy) takes its particle store, its generator and room for its family at
    /// once, so that its first play allocates nothing. The family itself is read at each play.</summary>
    protected override void OnCreate()
    {
        EnsureCapacity();
        random ??= new SeededRandom(InstanceId);
        SceneObject.GetComponentsInChildren(true, family);
        family.Clear();
        liveChild = null;
    }

    protected override void OnEnable()
    {
        Wake();
        SetHasDrawing(count > 0);
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear(false);
        playing = emitting = stopActionDue = false;
        ReleaseWaiter();
    }

    /// <summary>Starts a play from its beginning (with the child systems when <paramref name="withChildren"/>).</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            // A play reads the hierarchy afresh: systems added since the last play join in.
            family.Clear();
            liveChild = null;
            CollectFamily();
            foreach (var child in family)
                if (child != this) child.Play(false);
        }
        Wake();
        EnsureCapacity();
        Changed();
        playing = emitting = true;
        stopActionDue = StopAction != ParticleStopAction.None;
        cycleTime = 0f;
        emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        emitting = false;
        if (clear) SetCount(0);
        if (!withChildren) return;
        CollectFamily();
        foreach (var child in family)
            if (child != this) child.Stop(false, clear);
    }

    public void Clear(bool withChildren = true)
    {
        SetCount(0);
        if (!withChildren) return;
        CollectFamily();
        foreach (var child in family)
            if (child != this) child.SetCount(0);
    }

    /// <summary>Emits <paramref name="amount"/> particles at once (as many as there is room for).</summary>
    public void Emit(int amount)
    {
        Wake();
        Changed();
        EmitParticles(amount);
        SetHasDrawing(count > 0);
    }

    // Touches the system's own state only (and reads its pose): the stage runs it on worker threads.
    void EmitParticles(int amount)
    {
        EnsureCapacity();
        var rng = random ??= new SeededRandom(InstanceId);
        int end = amount <= 0 ? count : amount >= particles.Length - count ? particles.Length : count + amount;
        if (count == 0) ClearBounds();
        if (count < end)
        {
            bool sphere = Shape == ParticleEmitShape.Sphere;
            var origin = Transform.Position;
            var rotation = sphere ? Quaternion.Identity : Transform.Rotation;
            float radius = ShapeRadius, speed = StartSpeed, lifetime = StartLifetime, size = StartSize;
            float variation = Variation;
            var store = particles;
            for (int i = count; i < end; i++)
            {
                var direction = sphere ? rng.OnUnitSphere() : ConeDirection(rng, rotation);
                ref var p = ref store[i];
                p.Position = origin + direction * radius;
                p.Velocity = direction * (speed * Vary(rng, variation));
                p.Age = 0f;
                p.Lifetime = MathF.Max(1e-3f, lifetime * Vary(rng, variation));
                p.Size = size * Vary(rng, variation);
                Bound(p);
            }
            count = end;
        }
    }

    static float Vary(SeededRandom rng, float variation) => 1f + (rng.Value() * 2f - 1f) * variation;

    Vector3 ConeDirection(SeededRandom rng, Quaternion rotation)
    {
        float angle = rng.Value() * ConeAngle * MathX.Deg2Rad;
        float around = rng.Value() * MathF.Tau;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
        return Vector3.Transform(local, rotation);
    }

    // The drawing flag is left to the caller: the stage's workers must not write it.
    void EnsureCapacity()
    {
        int capacity = Math.Max(1, MaxParticles);
        if (particles.Length == capacity) return;
        Array.Resize(ref particles, capacity);
        count = Math.Min(count, capacity);
    }

    void ClearBounds()
    {
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        largestSize = 0f;
        unbounded = false;
    }

    void Bound(in Particle p)
    {
        boundsMin = Vector3.Min(boundsMin, p.Position);
        boundsMax = Vector3.Max(boundsMax, p.Position);
        largestSize = MathF.Max(largestSize, MathF.Abs(p.Size));
        if (!float.IsFinite(p.Position.X + p.Position.Y + p.Position.Z + p.Size)) unbounded = true;
    }

    void SetCount(int value)
    {
        Changed();
        count = value;
        SetHasDrawing(value > 0);
        ReleaseWaiter();
    }

    // A play, an emit or a clear: the last advance no longer tells what the system is, and a wait starts afresh.
    void Changed()
    {
        advancedAt = 0;
        waitingOnMember = false;
    }

    void CollectFamily()
    {
        if (family.Count == 0) SceneObject.GetComponentsInChildren(true, family);
    }

    /// <summary>Puts the system among the stage's awake systems (if it is in a scene).</summary>
    void Wake()
    {
        if (inStage || SceneObject.Scene is null) return;
        (stage ??= ParticleStage.Get()).Wake(this);
    }

    /// <summary>The stage's part on a worker thread: advances a due system by <paramref name="dt"/> and tells whether
    /// the frame's thread has anything to do for it (its drawing flag changed, a stop action to check, idle, an error,
    /// or it left). Reads and writes the system's own state only.</summary>
    internal bool Advance(float dt, int stamp)
    {
        if (IsDestroyed || !enableCalled) return true;
        if (!started) return false;
        liveBefore = playing || count > 0;
        advancedAt = stamp;
        try
        {
            if (dt > 0f) Simulate(dt);
        }
        catch (Exception e)
        {
            advanceError = e;
            return true;
        }
        return (count > 0) != hasDrawing || (!playing && count == 0 && !waitingOnMember);
    }

    /// <summary>The stage's part on the frame's thread, in update order, after every system advanced: logs what the
    /// advance threw, sets the drawing flag, runs a due stop action. Returns whether the system stays awake.</summary>
    internal bool Settle(int stamp, LogHub log)
    {
        var error = advanceError;
        advanceError = null;
        if (error is not null) log.Exception(error);
        if (IsDestroyed || !enableCalled) return false;
        if (!started) return true;
        SetHasDrawing(count > 0);
        // Like a behaviour's update that threw: the rest of the frame's work for it is skipped.
        if (error is not null) return true;
        if (stopActionDue && !playing)
        {
            if (!FamilyLiveAtTurn(stamp)) RunStopAction();
            else if (count == 0) WaitOn(liveChild!);
        }
        // Idle (not playing, no particles, no stop action to wait for): it sleeps until a play, an emit or an enable.
        return playing || count > 0 || stopActionDue;
    }

    /// <summary>Whether the family is live as this system's turn in update order would have found it: a member later
    /// in that order as it was before this stage advanced it, unless changed since.</summary>
    bool FamilyLiveAtTurn(int stamp)
    {
        if (count > 0) return true;
        // The member last found live came from the family as it is now (it is forgotten when the family is read).
        if (liveChild is not null && IsLiveAtTurn(liveChild, stamp)) return true;
        CollectFamily();
        foreach (var child in family)
        {
            if (!IsLiveAtTurn(child, stamp)) continue;
            liveChild = child;
            return true;
        }
        return false;
    }

    // The member's slot goes to this system unless another waits there still.
    void WaitOn(ParticleSystem member)
    {
        if (member.waiter is { } other && other != this && other.waitingOnMember) return;
        member.waiter = this;
        waitingOnMember = true;
    }

    /// <summary>Once this system is no longer live, the one waiting on it (if it still waits) looks at its family again:
    /// at its turn in this frame's stage when that is still to come, else in the next. Called wherever the system can
    /// stop being live: after its advance, and when it is cleared or disabled.</summary>
    internal void ReleaseWaiter()
    {
        if (waiter is null || playing || count > 0) return;
        var w = waiter;
        waiter = null;
        if (!w.waitingOnMember) return;
        w.waitingOnMember = false;
        stage?.Recheck(w);
    }

    bool IsLiveAtTurn(ParticleSystem child, int stamp) =>
        child != this && (child.advancedAt == stamp && child.sceneOrder > sceneOrder ? child.liveBefore : child.playing || child.count > 0);

    /// <summary>A hint to the processor to bring this system's fields into the cache.</summary>
    internal void Prefetch() => Host.Prefetch.Object(this, 4);

    /// <summary>A hint to bring the live particles into the cache (as many lines of them as an advance reads, up to
    /// eight).</summary>
    internal unsafe void PrefetchParticles()
    {
        int live = count;
        if (live == 0) return;
        Host.Prefetch.Object(particles, Math.Min(8, (live * sizeof(Particle) + 16) / 64 + 1));
    }

    /// <summary>The same for the family member last found live, which a waiting stop action reads first.</summary>
    internal void PrefetchWitness() => liveChild?.Prefetch();

    void Simulate(float dt)
    {
        var pull = Gravity * GravityModifier * dt;
        var store = particles;
        int live = count;
        ClearBounds();
        for (int i = live - 1; i >= 0; i--)
        {
            ref var p = ref store[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last one, moved here, was advanced already.
                p = store[--live];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            Bound(p);
        }
        count = live;

        if (emitting)
        {
            cycleTime += dt;
            if (cycleTime >= Duration)
            {
                if (Looping)
                {
                    cycleTime -= MathF.Max(Duration, 1e-3f);
                    EmitParticles(BurstCount);
                }
                else emitting = false;
            }
            if (emitting && RateOverTime > 0f)
            {
                emitDebt += RateOverTime * dt;
                int due = (int)emitDebt;
                emitDebt -= due;
                EmitParticles(due);
            }
        }
        if (!emitting && count == 0) playing = false;
    }

    void RunStopAction()
    {
        stopActionDue = false;
        if (StopAction == ParticleStopAction.Deactivate) SceneObject.SetActive(false);
        else if (StopAction == ParticleStopAction.Destroy) SceneObject.Destroy(SceneObject);
    }

    internal override void PrefetchDrawing(int step)
    {
        if (step == 0)
        {
            Host.Prefetch.Object(particles, 2);
            if (SizeOverLifetime is { } curve) Host.Prefetch.Object(curve, 1);
            if (ColorOverLifetime is { } gradient) Host.Prefetch.Object(gradient, 1);
        }
        else
        {
            SizeOverLifetime?.PrefetchKeys();
            ColorOverLifetime?.PrefetchKeys();
        }
    }

    protected internal override void Collect(in CameraView view, RenderQueue queue)
    {
        var right = view.Right;
        var up = view.Up;
        var eye = view.Position;
        var forward = view.Forward;
        var gradient = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        // A quad's half size is at most |size / 2| times the curve's bound, and the rounded sphere radius grows with
        // it: a particle outside the view at that bound is outside at its own size, so it is dropped before its curve
        // is evaluated. (At a NaN life the curve gives NaN, whose quad is never culled.)
        float sizeBound = sizeCurve?.MagnitudeBound ?? 1f;
        if (count > 0 && !unbounded && !queue.InView((boundsMin + boundsMax) * 0.5f,
                Vector3.Distance(boundsMin, boundsMax) * 0.5f + largestSize * 0.5f * sizeBound * 1.4157f + 1e-3f))
            return;
        var store = particles.AsSpan(0, count);
        for (int i = 0; i < store.Length; i++)
        {
            ref var p = ref store[i];
            float life = p.Age / p.Lifetime;
            if (sizeCurve is not null && !float.IsNaN(life)
                && !queue.InView(p.Position, MathF.Abs(p.Size * 0.5f) * sizeBound * 1.4157f + 1e-3f))
                continue;
            float half = p.Size * 0.5f * (sizeCurve?.Evaluate(life) ?? 1f);
            if (half <= 0f) continue;
            // The quad's bounding sphere (half diagonal √2 × half), with room for rounding, before its colour.
            if (!queue.InView(p.Position, half * 1.4157f + 1e-3f)) continue;
            var color = gradient is null ? StartColor : StartColor * gradient.Evaluate(life);
            if (color.A <= 0f) continue;
            var r = right * half;
            var u = up * half;
            var leftMid = p.Position - r;
            var rightMid = p.Position + r;
            queue.AddQuad(new QuadItem
            {
                A = leftMid - u,
                B = rightMid - u,
                C = rightMid + u,
                D = leftMid + u,
                Color = color,
                Texture = Texture,
                Depth = Vector3.Dot(p.Position - eye, forward),
            });
        }
    }
}
