using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>
/// The game services with what a shot meets: a level director (disabled, so it only parents effects and
/// fragments), the impact sounds, two effect templates ("GroundHit", "TargetHit"), enemy units with a 2-unit box
/// collider and 1000 hit points, and a ground slab whose top is at y 0. Frames of 0.02 s run one physics step each.
/// </summary>
sealed class ShotRig : IDisposable
{
    public static readonly string[] ImpactClips =
    [
        "metal_hit_", "land_hit_", "metal_hit_1", "metal_hit_2", "metal_hit_3", "metal_hit_4", "metal_hit_5", "metal_hit_6",
        "land_hit_1", "land_hit_2", "land_hit_3", "land_hit_4", "land_hit_5", "land_hit_6",
    ];

    public const float Frame = 0.02f;

    public ShotRig(RandomSource? random = null)
    {
        Game = new GameServices(random: random);
        Game.AudioManager.SoundEffect = Clips(ImpactClips);
        Level = new SceneObject("Level").AddComponent<LevelController>();
        Level.Enabled = false;
        GroundHit = Effect("GroundHit");
        TargetHit = Effect("TargetHit");
    }

    public GameServices Game { get; }
    public LevelController Level { get; }
    public VFXControl GroundHit { get; }
    public VFXControl TargetHit { get; }

    /// <summary>What the helicopter's shots aim at.</summary>
    public static int HeliTargets => Mask(Const.Layer.Enemies, Const.Layer.Ground);

    public void Dispose() => Game.Dispose();

    public static VFXControl Effect(string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        var vfx = obj.AddComponent<VFXControl>();
        vfx.VFX = obj.AddComponent<ParticleSystem>();
        vfx.VFX.PlayOnEnable = false;
        return vfx;
    }

    /// <summary>A shot template: a body without gravity, a model and a trail, a 1-unit hit box, a 5-unit damage sphere.</summary>
    public T Template<T>(float speed = 20f, float lifeTime = 3f, bool gravity = false) where T : Projectile, new()
    {
        var obj = SceneObject.CreateTemplate(typeof(T).Name);
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        var shot = obj.AddComponent<T>();
        shot.rbBullet = body;
        shot.model = SceneObject.CreateChild("Model", obj.Transform);
        shot.trail = SceneObject.CreateChild("Trail", obj.Transform);
        shot.trail.SetActive(false);
        shot.vfxHitGound = GroundHit;
        shot.vfxHitTarget = TargetHit;
        shot.sizeDetect = new Vector3(0.5f);
        shot.areaDamage = 5f;
        shot.baseMoveSpeed = speed;
        shot.lifeTime = lifeTime;
        return shot;
    }

    /// <summary>Takes a shot from the template's pool and launches it; <paramref name="target"/>, when given, is set
    /// on it first, as the launchers do.</summary>
    public static T Launch<T>(T template, Vector3 dir, Vector3 from, int? targets = null, Stats? stats = null, Action? cb = null,
        BaseUnit? target = null) where T : Projectile
    {
        var shot = Norv.ObjectPooling.CreatePooling(template);
        if (target is not null) shot.currentTarget = target;
        shot.Initialized(dir, from, targets ?? HeliTargets, stats ?? Stats(), cb);
        return shot;
    }

    public static BaseUnit Enemy(Vector3 position, EtypeUnit role = EtypeUnit.Enemy, string tag = "Untagged")
    {
        var unit = Unit<BaseUnit>("Enemy", position);
        unit.SceneObject.Tag = tag;
        var box = unit.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f);
        unit.colUnit = box;
        unit.InitTypeUnit(role);
        unit.Initialized(Stats(atk: 10, hp: 1000), null, Mask(Const.Layer.Allies, Const.Layer.AlliesProjectile));
        return unit;
    }

    public static SceneObject Ground()
    {
        var obj = new SceneObject("Ground") { Layer = Layers.NameToLayer(Const.Layer.Ground) };
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        return obj;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Game.Step(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="limit"/>; returns how many ran.</summary>
    public int FramesUntil(Func<bool> done, int limit = 500)
    {
        int n = 0;
        while (!done())
        {
            Assert.True(n < limit, "the awaited state never came");
            Game.Step(Frame);
            n++;
        }
        return n;
    }

    /// <summary>Names of the effect copies in the scene that are playing.</summary>
    public static List<string> PlayingEffects() =>
        SceneObject.FindAll<VFXControl>().Where(v => v.VFX!.IsPlaying).Select(v => v.Name).ToList();

    public static List<PlayRecord> EffectPlays() => Recorder.Plays.Where(p => p.Group == SoundGroup.Effect).ToList();
}

/// <summary>A damage intake that records what it is given.</summary>
sealed class RecordingTarget : IDamage
{
    readonly Transform transform = new SceneObject("Target").Transform;

    public Stats Stats = new() { HP = 500 };
    public EtypeUnit Type = EtypeUnit.Enemy;
    public readonly List<(string Text, ETypeText Style)> Texts = new();
    public readonly List<(int Damage, Vector2 Dir, float KnockBack)> Hits = new();

    public bool CheckCanTakeDamage(int fromLayer) => true;
    public void TakeDamage(int dmg, Vector2 dir, float knockBack) => Hits.Add((dmg, dir, knockBack));
    public Stats StatsOwner() => Stats;
    public Transform TfOwner() => transform;
    public EtypeUnit TypeUnit() => Type;
    public void TextDamage(string value, ETypeText eTypeText) => Texts.Add((value, eTypeText));
}
