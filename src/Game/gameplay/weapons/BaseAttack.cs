using System.Numerics;
using Host;

/// <summary>
/// A weapon on a unit. As a class of its own it is the plain weapon of the enemies: one aimed projectile at the
/// owner's target every fire interval of game time. The helicopter's volley weapons derive from it.
/// </summary>
public class BaseAttack : Behaviour
{
    /// <summary>The muzzle: shots start at its position, its axes orient fans. The weapon's own transform when unset.</summary>
    [SetInEditor] public Transform? FirePoint;
    /// <summary>Plain weapon: level times the multishot amount. The gun fires this many per burst when it is not 1.</summary>
    [SetInEditor] public int bulletNumber = 1;
    /// <summary>Factor on the attack of the first shot of a volley weapon's burst.</summary>
    [SetInEditor] public float multiAtk = 1f;
    /// <summary>The weapon's description. Every copy of a template holds its own record and pattern list.</summary>
    [SetInEditor] public DataBullet dataBullet = new();
    /// <summary>Candidate projectile templates for <see cref="OnKeyBoard"/>.</summary>
    [SetInEditor] public List<Projectile> listPr = new();
    /// <summary>The shot sound; the clip name is the member's name.</summary>
    [SetInEditor] public Const.SoundFX SFXShoot = Const.SoundFX.gun_submachine_shoot_;

    public int levelAttack = 1;
    public BaseUnit? owner;
    /// <summary>The plain weapon's last aim direction.</summary>
    public Vector3 dir;
    public float fireRate;
    /// <summary>The fire clock: a time stamp for the plain weapon, an accumulator for the volley weapons.</summary>
    public float timer;
    public int layerTarget;
    public Projectile? prefBullet;
    /// <summary>Projectiles of the plain weapon that have ended, each listed once.</summary>
    public List<Projectile> listBullet = new(ListedShots);
    /// <summary>After <see cref="InitAttack"/> the owner's current statistics record itself, so later changes apply to later shots.</summary>
    public Stats stats = new();
    /// <summary>The multishot description found by the plain set-up.</summary>
    public BaseAbility? baseAbility;
    protected AudioManager? audioManager;

    public int splitNum { get; set; }
    public int splitPercent { get; set; }

    // Membership of listBullet, so that a shot's end is listed in constant time. Both start with room for the
    // shots a weapon sees in a usual run, so that listing one rarely grows them.
    const int ListedShots = 128;
    readonly HashSet<Projectile> ended = new(ListedShots);
    bool reportedNoProjectile;
    bool reportedNoMultiShot;
    bool reportedNoAudio;

    public BaseUnit? CurrentTarget => owner.IsAlive() ? owner.CurrentTarget : null;

    public GameManager GameManager => ServiceLocator.GetService<GameManager>();

    /// <summary>The muzzle, or the weapon itself when none is set.</summary>
    protected Transform Muzzle => FirePoint.IsAlive() ? FirePoint : Transform;

    protected override void OnEnable()
    {
        if (!audioManager.IsAlive()) audioManager = FindAudio();
    }

    /// <summary>Readies the weapon on <paramref name="owner"/> at <paramref name="level"/>.</summary>
    public virtual void InitAttack(BaseUnit owner, int level)
    {
        this.owner = owner;
        levelAttack = level;
        timer = Clock.Time;
        layerTarget = owner.LayerTarget;
        dataBullet ??= new DataBullet();
        fireRate = dataBullet.delayAttack;
        prefBullet = dataBullet.prefBullet as Projectile;
        if (dataBullet.prefBullet is not null && prefBullet is null)
            Log.Error($"{Name}: the weapon's projectile template carries no Projectile; the weapon fires nothing.");
        stats = owner.CurrentStats;
        InitBulletNumber();
    }

    public void InitSplit(int num, int splitPercent)
    {
        splitNum = num;
        this.splitPercent = splitPercent;
    }

    /// <summary>Plain weapon: the shot count from the multishot entry. Without one the weapon fires single shots.</summary>
    public virtual void InitBulletNumber()
    {
        if (dataBullet.HaveAbility(ETypeAbility.MultiShot, out baseAbility) && baseAbility is not null)
        {
            bulletNumber = levelAttack * (int)baseAbility.Amount;
            return;
        }
        baseAbility = null;
        bulletNumber = 1;
        if (reportedNoMultiShot) return;
        reportedNoMultiShot = true;
        Log.Warning($"{Name}: the weapon's description has no MultiShot entry; it fires single shots.");
    }

    /// <summary>Plain weapon: no patterns to upgrade.</summary>
    public virtual void UplevelAttack(ETypeAbility eTypeAbility) { }

    /// <summary>Plain weapon: one aimed shot per interval of game time, in play, while the owner has a target.</summary>
    protected override void OnUpdate()
    {
        if (GameManager.GameState != GameManager.EGameState.Play) return;
        var target = CurrentTarget;
        if (!target.IsAlive()) return;
        float now = Clock.Time;
        if (now - timer < fireRate) return;

        timer = now;
        var projectile = GetProjectile();
        if (projectile is null) return;
        var from = Muzzle.Position;
        dir = (target.CenterTarget() - from).Normalized();
        projectile.Initialized(dir, from, layerTarget, stats, projectile.EndActionFor(this));
    }

    /// <summary>A projectile from the pool of <see cref="prefBullet"/>, under the level director, active and not
    /// yet launched; none when the weapon has no projectile template.</summary>
    public Projectile? GetProjectile()
    {
        if (!prefBullet.IsAlive())
        {
            if (!reportedNoProjectile)
            {
                reportedNoProjectile = true;
                Log.Error($"{Name}: the weapon has no projectile template; it fires nothing.");
            }
            return null;
        }
        var projectile = Norv.ObjectPooling.CreatePooling(prefBullet);
        var director = LevelController.Instance;
        projectile.Transform.SetParent(director.IsAlive() ? director.Transform : null, true);
        return projectile;
    }

    /// <summary>A fresh copy of <paramref name="pref"/> outside the pool.</summary>
    public Projectile SpawnProjectile(Projectile pref) => SceneObject.Copy(pref);

    /// <summary>Q, W or E pressed this frame picks projectile template 0, 1 or 2 of <see cref="listPr"/> (E wins).</summary>
    public void OnKeyBoard()
    {
        if (Input.GetKeyDown(Key.Q)) PickProjectile(0);
        if (Input.GetKeyDown(Key.W)) PickProjectile(1);
        if (Input.GetKeyDown(Key.E)) PickProjectile(2);
    }

    void PickProjectile(int index)
    {
        if (listPr is not null && index < listPr.Count && listPr[index].IsAlive()) prefBullet = listPr[index];
    }

    /// <summary>Plays <see cref="SFXShoot"/> through the sound service, without random pitch.</summary>
    protected void PlayShotSound(float volume)
    {
        if (!audioManager.IsAlive()) audioManager = FindAudio();
        audioManager?.PlayEffect(SoundNames.Of(SFXShoot), volume, false);
    }

    AudioManager? FindAudio()
    {
        try
        {
            return ServiceLocator.GetService<AudioManager>();
        }
        catch (InvalidOperationException)
        {
            if (!reportedNoAudio)
            {
                reportedNoAudio = true;
                Log.Warning($"{Name}: no sound service is registered; the weapon fires silently.");
            }
            return null;
        }
    }

    /// <summary>A shot of this weapon has ended: it is listed once.</summary>
    internal void OnShotEnded(Projectile projectile)
    {
        if (ended.Count != listBullet.Count)
        {
            // The list was changed from outside: follow it.
            ended.Clear();
            foreach (var listed in listBullet) ended.Add(listed);
        }
        if (ended.Add(projectile)) listBullet.Add(projectile);
    }
}
