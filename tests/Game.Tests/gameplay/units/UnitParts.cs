using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>Builds the small unit trees the unit and helicopter tests need, as a template would hold them.</summary>
static class UnitParts
{
    public static int Mask(params string[] layers) => Layers.GetMask(layers);

    public static Stats Stats(int atk = 100, int hp = 1000) => new() { ATK = atk, HP = hp, CritDmg = 75, MoveSpeed = 1 };

    /// <summary>A unit of type T with a model, a health bar (two bars, a captain icon, a text template) and a weapon holder.</summary>
    public static T Unit<T>(string name = "Unit", Vector3 position = default) where T : BaseUnit, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var unit = obj.AddComponent<T>();
        unit.modelUnit = SceneObject.CreateChild("Model", obj.Transform);
        unit.modelUnit.SetActive(false);
        unit.healthBar = HealthBar(obj.Transform);
        unit.AttackContain = SceneObject.CreateChild("Attacks", obj.Transform).Transform;
        unit.boxSize = new Vector3(30f, 5f, 50f);
        return unit;
    }

    /// <summary>A bar 3 units above its parent, its gradient red when empty and green when full.</summary>
    public static HealthBar HealthBar(Transform parent)
    {
        var obj = SceneObject.CreateChild("HealthBar", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var bar = obj.AddComponent<HealthBar>();
        bar.sprShrinkBar = SceneObject.CreateChild("Shrink", obj.Transform).AddComponent<SpriteRenderer>();
        bar.sprHealtBar = SceneObject.CreateChild("Health", obj.Transform).AddComponent<SpriteRenderer>();
        bar.IconCaptain = SceneObject.CreateChild("Icon", obj.Transform);
        bar.gradient = Gradient.Between(Color.Red, Color.Green);
        bar.textDamage = TextTemplate();
        return bar;
    }

    public static TextDamage TextTemplate()
    {
        var obj = SceneObject.CreateTemplate("TextDamage");
        var text = obj.AddComponent<TextDamage>();
        text.TxtDamage = obj.AddComponent<WorldText>();
        return text;
    }

    /// <summary>The floating texts on screen now.</summary>
    public static List<TextDamage> ShownTexts() => SceneObject.FindAll<TextDamage>();

    public static List<string> ShownTextValues() => ShownTexts().Select(t => t.TxtDamage!.Text).ToList();

    /// <summary>A weapon template of the given kind.</summary>
    public static T Weapon<T>(ETypeBullet kind) where T : BaseAttack, new()
    {
        var attack = SceneObject.CreateTemplate($"Weapon {kind}").AddComponent<T>();
        attack.dataBullet = new DataBullet { eTypeBullet = kind };
        return attack;
    }

    /// <summary>A silent clip for each name, so the sound service finds it and the recorder sees it played.</summary>
    public static AudioClip[] Clips(params string[] names) => names.Select(n => new AudioClip(n, new short[64], 22050)).ToArray();

    public static RecordingAudioBackend Recorder => (RecordingAudioBackend)Audio.Engine.Backend;

    public static List<string> PlayedEffects() =>
        Recorder.Plays.Where(p => p.Group == SoundGroup.Effect).Select(p => p.Clip).ToList();
}

/// <summary>A weapon that counts the upgrades it is given.</summary>
public class RecordingAttack : BaseAttack
{
    public readonly List<ETypeAbility> Upgrades = new();
    public BaseUnit? Owner;

    public override void InitAttack(BaseUnit owner, int level) => Owner = owner;
    public override void UplevelAttack(ETypeAbility eTypeAbility) => Upgrades.Add(eTypeAbility);
}
