using System.Numerics;
using Host;

/// <summary>The unit every combatant carries: statistics, health bar, shield charges, weapons, damage intake and death.</summary>
public class BaseUnit : Behaviour, IDamage
{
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

    public int splitNum { get; set; }
    public int splitPercent { get; set; }
    public int ShieldAmount { get; set; }

    public Shield? Shield => shield;
    public BaseMovement? BaseMovement => baseMovement;
    public Stats BaseStats => stats;
    public Stats CurrentStats => currentStats;
    public int LayerTarget => layerTarget;
    public BaseUnit? CurrentTarget { get => currentTarget; set => currentTarget = value; }

    // IDamage
    public bool CheckCanTakeDamage(int fromLayer) => false;
    public virtual void TakeDamage(int dmg, Vector2 dir, float knockBack) { }
    public Stats StatsOwner() => currentStats;
    public Transform TfOwner() => Transform;
    public EtypeUnit TypeUnit() => etypeUnit;
    public void TextDamage(string value, ETypeText eTypeText) { }

    public virtual void Initialized(Stats stats, BaseController? baseController, int layerTarget) { }
    public virtual void InitAttack(BaseAttack? prefAttack) { }
    public virtual void OnSelectSkill(ETypeAbility eTypeAbility, List<ETypeBullet> eTypeBullets) { }
    public virtual void OnDeath(Action? onDeath = null) { }
    public virtual void OnUpdateAction() { }
    public virtual void InitLevel(int level) { }
    public virtual void OnShakeCam(float magnitudeMin = 0.5f, float magnitudeMax = 1.5f, float roughtnessMin = 2f, float roughtnessMax = 5f,
        float fadeOutMin = 0.5f, float fadeOutMax = 1.5f) { }

    public void InitTypeUnit(EtypeUnit etypeUnit) => this.etypeUnit = etypeUnit;
    public void InitLayerUnit() { }
    public void UpdateSplit() { }
    public void UpdateHealth(int maxHealth, int currentHealth) { }
    public bool CanAction() => false;
    public Vector3 CenterTarget() => Transform.Position + Transform.Up * offsetUp;
    public void StopMove(bool isStop) { }
    public void OnLevelUp(int lvUnit) { }
    public void ActiveHealBar() { }
    public void DeactiveHealBar() { }
}
