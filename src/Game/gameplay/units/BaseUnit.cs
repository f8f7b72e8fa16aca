using System.Numerics;
using Host;

/// <summary>The unit every combatant carries: statistics, health bar, shield charges, weapons, damage intake and death.</summary>
public class BaseUnit : Behaviour, IDamage
{
    /// <summary>Hit points left, as a fraction of the maximum, at or below which a hit sets the unit burning.</summary>
    const float FlameFraction = 0.3f;
    static readonly string[] AlliesLayer = { Const.Layer.Allies };

    [SetInEditor] public EtypeUnit etypeUnit;
    [SetInEditor] public RigidBody? rbUnit;
    [SetInEditor] public Collider? colUnit;
    [SetInEditor] public SceneObject? modelUnit;
    [SetInEditor] public HealthBar? healthBar;
    [SetInEditor] public VFXControl? VFXDeath;
    [SetInEditor] public ParticleSystem? VFXFlame;
    [SetInEditor] public BaseMovement? baseMovement;
    [SetInEditor] public Vector3 boxSize;
    public float RangeTarget;
    [SetInEditor] public Transform? AttackContain;
    [SetInEditor] public Transform? AbilityContain;
    [SetInEditor] public float offsetUp = 2f;
    [SetInEditor] public Shield? shield;
    protected Stats stats = new();
    protected Stats currentStats = new();
    public int MaxHp;
    protected float atkPerLevel;
    protected float hpPerLevel;
    protected int layerTarget;
    protected BaseController? baseController;
    public bool IsDeath;
    protected BaseUnit? currentTarget;
    public List<AbilityAction> listAbiAction = new();
    [SetInEditor] public List<BaseAttack> listBaseAttack = new();

    CameraShaker? cameraShaker;

    public int splitNum { get; set; }
    public int splitPercent { get; set; }
    public int ShieldAmount { get; set; }

    public Shield? Shield => shield;
    public BaseMovement? BaseMovement => baseMovement;
    public Stats BaseStats => stats;
    public Stats CurrentStats => currentStats;
    public int LayerTarget => layerTarget;
    public BaseUnit? CurrentTarget { get => currentTarget; set => currentTarget = value; }

    protected GameManager GameManager => ServiceLocator.GetService<GameManager>();
    protected AudioManager audioManager => ServiceLocator.GetService<AudioManager>();

    // IDamage ------------------------------------------------------------------------------------

    public bool CheckCanTakeDamage(int fromLayer) => GameHelper.Layer.HasLayerIdx(fromLayer, layerTarget);

    /// <summary>One hit: a shield charge absorbs it whole; otherwise the hit points drop, and at 0 the unit dies.
    /// <paramref name="dir"/> and <paramref name="knockBack"/> have no effect.</summary>
    public virtual void TakeDamage(int dmg, Vector2 dir, float knockBack)
    {
        if (IsDeath) return;
        if (ShieldAmount > 0)
        {
            ShieldAmount--;
            if (shield.IsAlive())
            {
                TextDamage("Block", ETypeText.Block);
                shield.ActiveShield(ShieldAmount);
            }
            return;
        }

        currentStats.HP = Math.Max(0, currentStats.HP - dmg);
        if (VFXFlame.IsAlive() && (float)currentStats.HP / MaxHp <= FlameFraction) VFXFlame.Play();
        healthBar?.UpdateHealth(MaxHp, currentStats.HP, 0f, 1f);
        if (currentStats.HP <= 0) OnDeath();
    }

    public Stats StatsOwner() => currentStats;
    public Transform TfOwner() => Transform;
    public EtypeUnit TypeUnit() => etypeUnit;
    public void TextDamage(string value, ETypeText eTypeText) => healthBar?.ShowTextDamage(value, eTypeText);

    // Set-up and growth --------------------------------------------------------------------------

    /// <summary>Readies the unit for a spawn. <paramref name="stats"/> is kept as the base record itself; the
    /// current statistics are a copy of it.</summary>
    public virtual void Initialized(Stats stats, BaseController? baseController, int layerTarget)
    {
        this.stats = stats;
        this.baseController = baseController;
        this.layerTarget = layerTarget;
        listAbiAction.Clear(); // a pooled unit's spawn reuses its list
        healthBar?.InitHealthBar(etypeUnit);
        if (modelUnit.IsAlive()) modelUnit.SetActive(true);
        currentStats.Coppy(stats);
        MaxHp = currentStats.HP;
        InitLayerUnit();
        ShieldAmount = 0;
        atkPerLevel = stats.ATK / 80f;
        hpPerLevel = stats.HP / 100f;
        IsDeath = false;
        RangeTarget = boxSize.Z * 0.5f + boxSize.X * 0.5f;
    }

    /// <summary>Adds a weapon made from <paramref name="prefAttack"/> unless the unit already has one of its kind.</summary>
    public virtual void InitAttack(BaseAttack? prefAttack)
    {
        if (!prefAttack.IsAlive())
        {
            Log.Warning($"{Name}: no weapon template was given; no weapon is added.");
            return;
        }
        var kind = prefAttack.dataBullet.eTypeBullet;
        foreach (var attack in listBaseAttack)
            if (attack.IsAlive() && attack.dataBullet.eTypeBullet == kind) return;

        var weapon = SceneObject.Copy(prefAttack, AttackContain);
        weapon.InitAttack(this, 1);
        if (IsSplitKind(kind)) weapon.InitSplit(splitNum, splitPercent);
        listBaseAttack.Add(weapon);
    }

    public virtual void OnSelectSkill(ETypeAbility eTypeAbility, List<ETypeBullet> eTypeBullets) { }

    public void InitTypeUnit(EtypeUnit etypeUnit) => this.etypeUnit = etypeUnit;

    /// <summary>A unit that fights the allies sits on the enemies' layer; any other on the allies'.</summary>
    public void InitLayerUnit()
    {
        string name = GameHelper.Layer.HasLayer(Layers.GetMask(AlliesLayer), layerTarget) ? Const.Layer.Enemies : Const.Layer.Allies;
        int layer = Layers.NameToLayer(name);
        if (layer < 0)
        {
            Log.Error($"{Name}: the physics layer \"{name}\" is not defined; the unit keeps its layer.");
            return;
        }
        SceneObject.Layer = layer;
    }

    /// <summary>Hands the unit's split settings to its gun and laser weapons.</summary>
    public void UpdateSplit()
    {
        foreach (var attack in listBaseAttack)
            if (attack.IsAlive() && IsSplitKind(attack.dataBullet.eTypeBullet)) attack.InitSplit(splitNum, splitPercent);
    }

    public void UpdateHealth(int maxHealth, int currentHealth) => healthBar?.UpdateHealth(maxHealth, currentHealth, 0f, 1f);

    /// <summary>Level growth to <paramref name="lvUnit"/>: the attack is recomputed from the base, hit points add up.</summary>
    public void OnLevelUp(int lvUnit)
    {
        currentStats.ATK = stats.ATK + (int)(atkPerLevel * lvUnit);
        int hpGain = (int)(hpPerLevel * lvUnit);
        currentStats.HP += hpGain;
        MaxHp += hpGain;
        RaiseAttack(ETypeAbility.Dmg);
        RaiseAttack(ETypeAbility.BuffDmg);
    }

    void RaiseAttack(ETypeAbility kind)
    {
        foreach (var ability in listAbiAction)
        {
            if (!ability.IsAlive() || ability.eTypeAbility != kind) continue;
            currentStats.ATK += (int)(ability.ValueLevel / 100f * currentStats.ATK);
            return;
        }
    }

    static bool IsSplitKind(ETypeBullet kind) => kind is ETypeBullet.Bullet or ETypeBullet.Laser;

    // Steps ----------------------------------------------------------------------------------------

    /// <summary>In play and alive.</summary>
    public bool CanAction() => GameManager.GameState == GameManager.EGameState.Play && !IsDeath;

    /// <summary>The per-frame step; a unit that cannot act takes no further step.</summary>
    protected override void OnUpdate()
    {
        if (!CanAction()) return;
    }

    /// <summary>The physics step; a unit that cannot act takes no further step.</summary>
    protected override void OnPhysicsStep()
    {
        if (!CanAction()) return;
    }

    /// <summary>Dies once: marks the unit dead, invokes <paramref name="onDeath"/>, plays the death effect and
    /// deactivates the unit. A unit already dead ignores the call; an override that must act only on the
    /// death itself checks <see cref="IsDeath"/> before calling this.</summary>
    public virtual void OnDeath(Action? onDeath = null)
    {
        if (IsDeath) return;
        IsDeath = true;
        onDeath?.Invoke();
        if (VFXDeath.IsAlive())
        {
            var vfx = Norv.ObjectPooling.CreatePooling(VFXDeath);
            vfx.InitVFX(Transform.Position, LevelController.Instance?.Transform);
            vfx.PlayVFX();
        }
        SceneObject.SetActive(false);
    }

    /// <summary>The decision step of the level director's tick.</summary>
    public virtual void OnUpdateAction() { }

    public virtual void InitLevel(int level) { }

    /// <summary>One camera shake with its strength, roughness and fade-out drawn in that order from the given ranges.</summary>
    public virtual void OnShakeCam(float magnitudeMin = 0.5f, float magnitudeMax = 1.5f, float roughtnessMin = 2f, float roughtnessMax = 5f,
        float fadeOutMin = 0.5f, float fadeOutMax = 1.5f)
    {
        float magnitude = Rng.Range(magnitudeMin, magnitudeMax);
        float roughness = Rng.Range(roughtnessMin, roughtnessMax);
        float fadeOut = Rng.Range(fadeOutMin, fadeOutMax);
        if (!cameraShaker.IsAlive()) cameraShaker = FindCameraShaker();
        cameraShaker?.ShakeOnce(magnitude, roughness, 0f, fadeOut);
    }

    static CameraShaker? FindCameraShaker()
    {
        var camera = Camera.Main;
        return camera?.GetComponentInParent<CameraShaker>() ?? SceneObject.FindFirst<CameraShaker>();
    }

    /// <summary>The point weapons aim at.</summary>
    public Vector3 CenterTarget() => Transform.Position + Transform.Up * offsetUp;

    public void StopMove(bool isStop) => baseMovement?.Stop(isStop);

    public void ActiveHealBar() => healthBar?.Show();
    public void DeactiveHealBar() => healthBar?.Hide();
}
