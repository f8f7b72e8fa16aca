using System.Numerics;
using Host;

/// <summary>
/// The pooled shot of every weapon. <see cref="Initialized"/> launches it; every physics step it tests an
/// overlap box against its target layers, and on a hit plays the impact, damages the unit struck (and those
/// around it when asked), splits, shakes the camera and returns to its pool. Without a hit it is spent when
/// its lifetime of game time has passed.
/// </summary>
public class Projectile : Behaviour
{
    [SetInEditor] public SceneObject? model;
    [SetInEditor] public RigidBody? rbBullet;
    [SetInEditor] public VFXControl? vfxHitGound;
    [SetInEditor] public VFXControl? vfxHitTarget;
    [SetInEditor] public SceneObject? trail;
    [SetInEditor] public Vector3 offset;
    [SetInEditor] public Vector3 sizeDetect;
    [SetInEditor] public float baseMoveSpeed = 3f;
    public float currentMoveSpeed = 3f;
    [SetInEditor] public float lifeTime = 3f;
    [SetInEditor] public bool IsAreaDamage;
    [SetInEditor] public float areaDamage = 10f;
    [SetInEditor] public bool isShakeOnExplossion;
    [SetInEditor] public bool isShakeOnDealDamage;
    public bool active;
    public int layerTarget;
    public Vector3 dir;
    public Action? cb;
    public Stats stats = new();
    public int NumSplit;
    public int splitPercent;
    public IDamage? ignoreTartget;
    [SetInEditor] public bool isRiffle;
    [SetInEditor] public Const.SoundFX impactHit = Const.SoundFX.metal_hit_;
    [SetInEditor] public Const.SoundFX impactGround = Const.SoundFX.land_hit_;

    /// <summary>Magnitude, roughness and fade-out ranges of every projectile's camera shake.</summary>
    protected const float ShakeMagnitudeMin = 0.5f, ShakeMagnitudeMax = 1.5f, ShakeRoughnessMin = 2f, ShakeRoughnessMax = 5f,
        ShakeFadeOutMin = 0.5f, ShakeFadeOutMax = 1.5f;

    /// <summary>A direction shorter than this counts as none when it is normalised.</summary>
    protected const float MinDirection = 0.00001f;

    /// <summary>How far ahead of the start point along its direction a launched projectile appears.</summary>
    const float SpawnAhead = 1.5f;
    const float FragmentSpeedFactor = 0.25f;
    const int AreaBufferSize = 10;

    readonly Collider?[] hitBuffer = new Collider?[1];
    readonly Collider?[] areaBuffer = new Collider?[AreaBufferSize];
    readonly Stats splitStats = new();
    // The end of a flight, stepped once a frame after the frame calls, as a routine would be: flying until the
    // lifetime has passed, then spent until the delay has passed, then back to the pool. Kept in fields rather
    // than a routine so that a launch allocates nothing.
    EndStage endStage;
    float endDelay;
    float endDueAt;
    int endArmedFrame;
    CameraShaker? cameraShaker;
    Facing facing;
    // The template copies are made from: fragments come from its pool, whatever copy splits.
    Projectile? splitSource;

    public BaseUnit? currentTarget { get; set; }

    // The plain weapon waiting for this shot's end, and the end action each shot makes once, when it is made.
    BaseAttack? launcher;
    readonly Action launcherEnd;

    public Projectile() => launcherEnd = EndForLauncher;

    /// <summary>The end action by which <paramref name="weapon"/> lists this shot when it ends.</summary>
    public Action EndActionFor(BaseAttack weapon)
    {
        launcher = weapon;
        return launcherEnd;
    }

    void EndForLauncher()
    {
        var weapon = launcher;
        launcher = null;
        weapon?.OnShotEnded(this);
    }

    /// <summary>The template fragments are pooled from: this projectile's own template (itself when it is one).</summary>
    public Projectile prefSplit => splitSource.IsAlive() ? splitSource : this;

    protected AudioManager? audioManager => ServiceLocator.GetService<AudioManager>();

    protected override void OnCopied(Component original)
    {
        var source = (Projectile)original;
        splitSource = SceneObject.IsTemplate ? null : source.prefSplit;
    }

    protected override void OnDisable()
    {
        // Deactivation ends the end countdown; a copy taken again waits for its launch.
        active = false;
        endStage = EndStage.None;
    }

    // Launch -------------------------------------------------------------------------------------------

    /// <summary>Launches the projectile from <paramref name="starPos"/> along <paramref name="dir"/> against
    /// <paramref name="layerTarget"/>, with a copy of <paramref name="stats"/>; <paramref name="cb"/> runs when it
    /// returns to the pool.</summary>
    public virtual void Initialized(Vector3 dir, Vector3 starPos, int layerTarget, Stats stats, Action? cb)
    {
        SceneObject.SetActive(true);
        Transform.Position = starPos + dir * SpawnAhead;
        this.layerTarget = layerTarget;
        this.dir = dir;
        currentMoveSpeed = baseMoveSpeed;
        SetLayer(GameHelper.Layer.HasLayer(AlliesMask, layerTarget) ? Const.Layer.EnemiesProjectile : Const.Layer.AlliesProjectile);
        if (rbBullet.IsAlive()) rbBullet.IsKinematic = false;
        if (model.IsAlive()) model.SetActive(true);
        ignoreTartget = null;
        if (trail.IsAlive()) trail.SetActive(true);
        Face(dir);
        Move();
        this.cb = cb;
        this.stats.Coppy(stats);
        active = true;
        OnDestroysBullet(0f, lifeTime);
    }

    public void InitSplit(int num, int splitPercent)
    {
        NumSplit = num;
        this.splitPercent = splitPercent;
    }

    /// <summary>The launch impulse: <see cref="dir"/> times <see cref="currentMoveSpeed"/>.</summary>
    public virtual void Move()
    {
        if (rbBullet.IsAlive()) rbBullet.AddForce(dir * currentMoveSpeed, ForceMode.Impulse);
    }

    // Flight -------------------------------------------------------------------------------------------

    protected override void OnPhysicsStep() => HitTest();

    // Read on worker threads ahead of the step's calls. A flying shot's pose, body and facing change only by its own
    // calls and the physics step, so the answer holds until its turn unless the world gains a collider meanwhile.
    protected override bool IsPhysicsStepIdle() => HitTestIdle();

    /// <summary>Whether <see cref="HitTest"/> would do nothing: turning would change nothing and the box meets nothing.
    /// It only reads.</summary>
    protected bool HitTestIdle() =>
        !active || RotationHolds() && !Physics.CheckBox(HitCenter, sizeDetect, Transform.Rotation, layerTarget);

    // The centre of the hit box, for the hit test and its idle test alike.
    Vector3 HitCenter => Transform.Position + offset;

    /// <summary>One hit test: only the first collider the box reports counts.</summary>
    protected void HitTest()
    {
        if (!active) return;
        Rotation();
        int found = Physics.OverlapBoxNonAlloc(HitCenter, sizeDetect, hitBuffer!, Transform.Rotation, layerTarget);
        // The buffer's slot is empty between tests, so a test that found nothing leaves it as it was.
        if (found == 0) return;
        var col = hitBuffer[0];
        hitBuffer[0] = null;
        if (col is null) return;

        var idamage = col.GetComponentInParent<IDamage>();
        if (ignoreTartget is not null && ReferenceEquals(ignoreTartget, idamage)) return;
        ignoreTartget = idamage;
        active = false;
        OnExplode(idamage, col);
    }

    /// <summary>Faces along the body's velocity when it moves.</summary>
    public virtual void Rotation()
    {
        if (!rbBullet.IsAlive()) return;
        var velocity = rbBullet.Velocity;
        if (velocity.LengthSquared() >= 1e-10f) facing.Face(Transform, velocity);
    }

    /// <summary>Whether <see cref="Rotation"/> would leave the transform as it is; it only reads.</summary>
    protected virtual bool RotationHolds() => !rbBullet.IsAlive() || Faces(rbBullet.Velocity);

    public virtual void OnShakeCam(float magnitudeMin, float magnitudeMax, float roughtnessMin, float roughtnessMax, float fadeOutMin, float fadeOutMax)
    {
        float magnitude = Rng.Range(magnitudeMin, magnitudeMax);
        float roughness = Rng.Range(roughtnessMin, roughtnessMax);
        float fadeOut = Rng.Range(fadeOutMin, fadeOutMax);
        if (!cameraShaker.IsAlive()) cameraShaker = Camera.Main?.GetComponentInParent<CameraShaker>() ?? SceneObject.FindFirst<CameraShaker>();
        cameraShaker?.ShakeOnce(magnitude, roughness, 0f, fadeOut);
    }

    protected void ShakeCam() =>
        OnShakeCam(ShakeMagnitudeMin, ShakeMagnitudeMax, ShakeRoughnessMin, ShakeRoughnessMax, ShakeFadeOutMin, ShakeFadeOutMax);

    // Hit chain ----------------------------------------------------------------------------------------

    /// <summary>A contact with <paramref name="col"/>, whose unit is <paramref name="idamage"/> (or none).</summary>
    public void OnExplode(IDamage? idamage, Collider? col)
    {
        var struck = UnitTransform(idamage);
        // Read before the damage: a unit that dies may leave the scene with it.
        var struckAt = struck?.Position ?? Vector3.Zero;
        PlayVFX(struck is not null ? struck.SceneObject : col.IsAlive() ? col.SceneObject : null);
        DealDamage(idamage);
        if (struck is not null) Split(struckAt);
        if (isShakeOnExplossion) ShakeCam();
        OnDestroysBullet(0f, 0f);
    }

    /// <summary>The impact effect and sound for a contact with <paramref name="col"/> (none: open air or ground).</summary>
    public void PlayVFX(SceneObject? col)
    {
        VFXControl? effect;
        if (col is null)
        {
            effect = vfxHitGound;
            PlaySFX(impactGround);
        }
        else if (col.Layer == Layers.NameToLayer(Const.Layer.Ground))
        {
            effect = vfxHitGound;
            if (isRiffle) audioManager?.PlayEffectRiffle(0.1f, false, true);
            else PlaySFX(impactGround);
        }
        else
        {
            effect = vfxHitTarget;
            if (isRiffle) audioManager?.PlayEffectRiffle(0.5f, false, false);
            else PlaySFX(impactHit);
        }

        if (!effect.IsAlive()) return;
        var vfx = Norv.ObjectPooling.CreatePooling(effect);
        vfx.InitVFX(Transform.Position, LevelController.Instance?.Transform);
        vfx.PlayVFX();
    }

    /// <summary>Plays the clip named exactly as <paramref name="name"/>.</summary>
    public void PlaySFX(Const.SoundFX name) => audioManager?.PlayEffect(SoundNames.Of(name), 0.75f, false);

    /// <summary>The damage of a contact: the unit struck, and the area around it when asked; without a unit, always the area.</summary>
    public virtual void DealDamage(IDamage? idamage)
    {
        if (idamage is null)
        {
            DamageArea(null);
            return;
        }
        OnDamage(idamage);
        if (IsAreaDamage) DamageArea(idamage);
    }

    /// <summary>One hit of the projectile's statistics on <paramref name="idamage"/>, with its floating number.</summary>
    public virtual void OnDamage(IDamage idamage)
    {
        if (!idamage.CheckCanTakeDamage(SceneObject.Layer)) return;
        bool isCrit = false, isDodge = false, killInstant = false;
        int damage = GameHelper.Caculator.Damage(stats, idamage.StatsOwner(), ref isCrit, ref isDodge, ref killInstant);

        string text;
        ETypeText style;
        if (isDodge)
        {
            text = "Dodge";
            style = ETypeText.Dodge;
            damage = 0;
        }
        else if (killInstant && idamage.TypeUnit() is EtypeUnit.Captain or EtypeUnit.Boss)
        {
            damage = stats.ATK;
            text = NumberTexts.Minus(damage);
            style = ETypeText.Block;
        }
        else
        {
            text = NumberTexts.Minus(damage);
            style = isCrit ? ETypeText.CritDamage : ETypeText.Damage;
        }

        idamage.TextDamage(text, style);
        idamage.TakeDamage(damage, new Vector2(dir.X, dir.Y), 0f);
    }

    /// <summary>Damages every unit within <see cref="areaDamage"/> except the one struck directly (<paramref name="idamage"/>)
    /// and the last one damaged.</summary>
    public virtual void DamageArea(IDamage? idamage)
    {
        int found = Physics.OverlapSphereNonAlloc(Transform.Position + offset, areaDamage, areaBuffer!, layerTarget);
        for (int i = 0; i < found; i++)
        {
            var col = areaBuffer[i];
            areaBuffer[i] = null;
            if (col is null) break;
            var unit = col.GetComponentInParent<IDamage>();
            if (unit is null || ReferenceEquals(unit, ignoreTartget)) continue;
            ignoreTartget = unit;
            active = false;
            if (!ReferenceEquals(unit, idamage)) OnDamage(unit);
            OnDestroysBullet(0f, 0f);
        }
    }

    /// <summary>Splits into <see cref="NumSplit"/> fragments around the unit struck.</summary>
    public void Split(IDamage idamage)
    {
        var struck = UnitTransform(idamage);
        if (struck is not null) Split(struck.Position);
    }

    void Split(Vector3 struckAt)
    {
        if (NumSplit <= 0) return;
        splitStats.Coppy(stats);
        splitStats.ATK = GameHelper.Caculator.ChangeValue(stats.ATK, -splitPercent);
        int step = 360 / NumSplit;
        int baseAngle = Rng.Range(0, 180);
        var start = struckAt + Vector3.UnitY;
        var template = prefSplit;
        var parent = LevelController.Instance?.Transform;
        for (int i = 0; i < NumSplit; i++)
        {
            float a = (baseAngle + step * i) * MathX.Deg2Rad;
            var fragment = Norv.ObjectPooling.CreatePooling(template);
            fragment.NumSplit = 0;
            fragment.splitPercent = 0;
            fragment.currentTarget = null;
            fragment.Initialized(new Vector3(MathF.Cos(a) * FragmentSpeedFactor, 0f, MathF.Sin(a) * FragmentSpeedFactor), start, layerTarget, splitStats, null);
            fragment.ignoreTartget = ignoreTartget;
            fragment.Transform.SetParent(parent, true);
        }
    }

    // End ----------------------------------------------------------------------------------------------

    /// <summary>Replaces the running end countdown: spent after <paramref name="lifeTime"/>, returned <paramref name="delay"/> later.</summary>
    public void OnDestroysBullet(float delay, float lifeTime)
    {
        endStage = EndStage.None;
        if (!SceneObject.ActiveInHierarchy) return;
        endStage = EndStage.Flying;
        endDelay = delay;
        ArmEnd(lifeTime);
    }

    /// <summary>The next end step comes no sooner than the next frame, and once <paramref name="seconds"/> of game
    /// time have passed (none: the next frame).</summary>
    void ArmEnd(float seconds)
    {
        endArmedFrame = Clock.FrameCount;
        endDueAt = seconds > 0f ? Clock.Time + seconds : float.NegativeInfinity;
        // The late update has nothing to do before then.
        SleepLateUpdatesUntil(endDueAt);
    }

    protected override void OnLateUpdate()
    {
        if (endStage == EndStage.None || Clock.FrameCount == endArmedFrame || Clock.Time < endDueAt)
        {
            SleepLateUpdatesUntil(endStage == EndStage.None ? float.PositiveInfinity : endDueAt);
            return;
        }
        if (endStage == EndStage.Flying)
        {
            Spend();
            endStage = EndStage.Spent;
            ArmEnd(endDelay);
            return;
        }
        endStage = EndStage.None;
        if (trail.IsAlive()) trail.SetActive(false);
        var end = cb;
        cb = null;
        RunEndAction(end);
        SceneObject.SetActive(false);
    }

    void Spend()
    {
        active = false;
        if (model.IsAlive()) model.SetActive(false);
        if (rbBullet.IsAlive())
        {
            rbBullet.Velocity = Vector3.Zero;
            rbBullet.IsKinematic = true;
        }
        SetLayer(Const.Layer.Default);
    }

    enum EndStage { None, Flying, Spent }

    // An end action whose owner was destroyed is dropped, and one that fails does not keep the projectile out of its pool.
    static void RunEndAction(Action? end)
    {
        if (end is null) return;
        if (end.Target is HostObject owner && !owner.IsAlive()) return;
        try { end(); }
        catch (Exception e) { Log.Exception(e); }
    }

    // Helpers ------------------------------------------------------------------------------------------

    protected static int AlliesMask => Layers.MaskOf(Layers.NameToLayer(Const.Layer.Allies));
    protected static int EnemiesMask => Layers.MaskOf(Layers.NameToLayer(Const.Layer.Enemies));

    /// <summary>The unit's transform, or none when there is no unit or it no longer exists.</summary>
    protected static Transform? UnitTransform(IDamage? idamage)
    {
        if (idamage is null || idamage is HostObject owner && !owner.IsAlive()) return null;
        return idamage.TfOwner();
    }

    protected void Face(Vector3 direction)
    {
        if (direction.LengthSquared() >= 1e-10f) facing.Face(Transform, direction);
    }

    /// <summary>Whether <see cref="Face"/> would leave the transform as it is; it only reads.</summary>
    protected bool Faces(Vector3 direction) => direction.LengthSquared() < 1e-10f || facing.Holds(Transform, direction);

    /// <summary>The normalised vector from <paramref name="from"/> to <paramref name="to"/>; zero when they are 0.00001 or less apart.</summary>
    protected static Vector3 DirectionTo(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > MinDirection ? d / length : Vector3.Zero;
    }

    void SetLayer(string name)
    {
        int layer = Layers.NameToLayer(name);
        if (layer >= 0) SceneObject.Layer = layer;
        else Log.Error($"{Name}: the physics layer \"{name}\" is not defined; the projectile keeps its layer.");
    }
}
