using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>One launch as a weapon made it: the projectile (each launch is a new copy, since probes never return to
/// their pool), the launch values and the real and game time.</summary>
sealed record Shot(Projectile Projectile, Vector3 Dir, Vector3 Start, int Layer, int Atk, Action? Cb, BaseUnit? Target, float Real, float Game);

/// <summary>Collects the launches of every probe copy; probes refer to it as to any object outside their tree.</summary>
sealed class ShotLog : Behaviour
{
    public readonly List<Shot> Shots = new();
}

/// <summary>A projectile that records its launch and does nothing else, so weapon tests see exactly what was fired.</summary>
sealed class ShotProbe : Projectile
{
    [SetInEditor] public ShotLog? log;

    public override void Initialized(Vector3 dir, Vector3 starPos, int layerTarget, Stats stats, Action? cb) =>
        log!.Shots.Add(new Shot(this, dir, starPos, layerTarget, stats.ATK, cb, currentTarget, Clock.RealTime, Clock.Time));
}

/// <summary>Gives the helicopter the test's target every frame, after the level director's tick has chosen its own.</summary>
sealed class TargetKeeper : Behaviour
{
    public LevelController? Director;
    public BaseUnit? Target;

    protected override void OnUpdate()
    {
        var heli = Director?.currentPlayer;
        if (heli.IsAlive()) heli.CurrentTarget = Target;
    }
}

/// <summary>
/// The game services with a level director that creates a helicopter at the origin from a bare template, the
/// ability controller holding a gun (0.6 s), a rocket launcher (2.5 s) and a bomb launcher (3 s) whose projectiles
/// are probes, the shipped catalogue, the debug skill MultiShot and the gun as starting weapon. An enemy stands
/// 30 ahead and is the helicopter's target. <paramref name="configure"/> may change the templates before the
/// director's first frame, which has run, in state Play, when the constructor returns.
/// </summary>
sealed class WeaponRig : IDisposable
{
    public static readonly string[] ShotSounds = ["gun_submachine_shoot_", "gun_rocket_small_shoot", "gun_rocket_fall"];

    public WeaponRig(Action<WeaponRig>? configure = null)
    {
        Game = new GameServices();
        Keys = Input.UseScripted(Game.Host.Context);
        Game.AudioManager.SoundEffect = UnitParts.Clips(ShotSounds);
        Catalogue = Game.DataManager.DataAbilites!;

        Shots = new SceneObject("Shots").AddComponent<ShotLog>();
        Probe = SceneObject.CreateTemplate("Shell").AddComponent<ShotProbe>();
        Probe.log = Shots;

        Gun = Template<AttackBullet>(ETypeBullet.Bullet, 0.6f);
        Rocket = Template<AttackRocket>(ETypeBullet.Rocket, 2.5f);
        Rocket.so_Abi = Skill("SO_Ability_SmallRocket");
        Bomb = Template<AttackBoom>(ETypeBullet.Boom, 3f);
        Bomb.so_Abi = Skill("SO_Ability_FireBoom");
        Bomb.AreaSpawn = new Vector3(20f, 0f, 10f);
        Bomb.offsetSpawn = new Vector3(0f, 0f, 5f);
        Abilities = new SceneObject("Abilities").AddComponent<AblilitiesController>();
        Abilities.listAttacks.AddRange([Gun, Rocket, Bomb]);

        Enemy = new SceneObject("Enemy").AddComponent<BaseUnit>();
        Enemy.Transform.Position = new Vector3(0f, 0f, 30f);
        Enemy.Initialized(UnitParts.Stats(), null, UnitParts.Mask(Const.Layer.Allies));

        var heli = SceneObject.CreateTemplate("Helicopter");
        var heliUnit = heli.AddComponent<HelicopterController>();
        heliUnit.AttackContain = SceneObject.CreateChild("Attacks", heli.Transform).Transform;
        heliUnit.AbilityContain = SceneObject.CreateChild("Abilities", heli.Transform).Transform;
        heliUnit.boxSize = new Vector3(36f, 20f, 60f);

        var director = new SceneObject("LevelController");
        director.SetActive(false);
        Director = director.AddComponent<LevelController>()
            .Set("helicopterPref", heliUnit).Set("layerTarget", UnitParts.Mask(Const.Layer.Enemies))
            .Set("dataAbility", Catalogue).Set("eTypeAbility", ETypeAbility.MultiShot).Set("eTypeBullet", ETypeBullet.Bullet);
        Keeper = new SceneObject("Keeper").AddComponent<TargetKeeper>();
        Keeper.Director = Director;
        Keeper.Target = Enemy;

        configure?.Invoke(this);
        director.SetActive(true);
        Game.Step();
        Play();
    }

    public GameServices Game { get; }
    public ScriptedInputBackend Keys { get; }
    public SO_Data Catalogue { get; }
    public ShotLog Shots { get; }
    public ShotProbe Probe { get; }
    public AttackBullet Gun { get; }
    public AttackRocket Rocket { get; }
    public AttackBoom Bomb { get; }
    public AblilitiesController Abilities { get; }
    public BaseUnit Enemy { get; }
    public LevelController Director { get; }
    public TargetKeeper Keeper { get; }

    public HelicopterController Heli => Director.currentPlayer!;
    public CaptureLogSink Log => Game.Host.Log;

    /// <summary>The helicopter's weapon of the kind.</summary>
    public T Weapon<T>() where T : BaseAttack => Heli.listBaseAttack.OfType<T>().Single();

    /// <summary>Gives the helicopter the launcher of the kind, as a weapon skill does.</summary>
    public T Add<T>(ETypeBullet kind) where T : BaseAttack
    {
        Heli.OnSelectSkill(ETypeAbility.SmallRocket, [kind]);
        return Weapon<T>();
    }

    public BaseUnit? Target { get => Keeper.Target; set => Keeper.Target = value; }

    public void Play() => Game.GameManager.ChangeState(GameManager.EGameState.Play);

    /// <summary>The skill dialog's pause: state Pause and time scale 0.</summary>
    public void Pause()
    {
        Game.GameManager.ChangeState(GameManager.EGameState.Pause);
        Clock.TimeScale = 0f;
    }

    public void Resume()
    {
        Clock.TimeScale = 1f;
        Play();
    }

    public void Frames(int count, float seconds = 0.01f)
    {
        for (int i = 0; i < count; i++) Game.Step(seconds);
    }

    public List<Shot> Fired => Shots.Shots;

    public List<string> PlayedShotSounds() => UnitParts.PlayedEffects().Where(ShotSounds.Contains).ToList();

    /// <summary>A weapon template of the class and kind with a muzzle 1 ahead, firing probes, holding the given patterns
    /// (the shipped multishot skill by default).</summary>
    public T Template<T>(ETypeBullet kind, float interval, params SO_Ability[] patterns) where T : BaseAttack, new()
    {
        var weapon = SceneObject.CreateTemplate($"{typeof(T).Name} {kind}").AddComponent<T>();
        var muzzle = SceneObject.CreateChild("Muzzle", weapon.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        weapon.FirePoint = muzzle.Transform;
        weapon.dataBullet = new DataBullet
        {
            delayAttack = interval,
            prefBullet = Probe,
            eTypeBullet = kind,
            baseAbilities = patterns.Length > 0 ? [.. patterns] : [Skill("SO_Ability_MultiShot")],
        };
        return weapon;
    }

    public static SO_Ability Skill(string key) => Resources.Load<SO_Ability>(key)!;

    /// <summary>A pattern skill asset of its own.</summary>
    public static SO_Ability Pattern(ETypeAbility kind, int level, float amount = 1f, params int[] levelUp) =>
        new() { Name = $"Test {kind}", baseAbility = new BaseAbility(0, kind, amount, level, true, levelUp) };

    public void Dispose() => Game.Dispose();
}
