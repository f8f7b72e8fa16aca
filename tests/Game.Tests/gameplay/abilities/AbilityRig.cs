using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>
/// The helicopter rig with an ability container, a shield display (flash and bubble, both hidden) and an ability
/// controller holding one template per passive kind: the shield for Protect, the statistics ability for the others.
/// The sound service knows the shield clips. Skills come from the shipped catalogue unless a test replaces it.
/// </summary>
sealed class AbilityRig : IDisposable
{
    public static readonly ETypeAbility[] StatKinds =
    [
        ETypeAbility.CritDmg, ETypeAbility.Dmg, ETypeAbility.HP, ETypeAbility.BuffDmg, ETypeAbility.Dodge,
        ETypeAbility.KillInstantly, ETypeAbility.MoveSpeed, ETypeAbility.Explode,
    ];

    readonly HeliRig rig = new();

    public AbilityRig()
    {
        Game.AudioManager.SoundEffect = Clips([.. HeliRig.VoiceClips, "shield_activate", "voice_shield_activated"]);
        Heli.AbilityContain = SceneObject.CreateChild("AbilityContain", Heli.Transform).Transform;

        Shield = SceneObject.CreateChild("Shield", Heli.Transform).AddComponent<Shield>();
        Shield.shield1 = SceneObject.CreateChild("Flash", Shield.Transform);
        Shield.shield2 = SceneObject.CreateChild("Bubble", Shield.Transform);
        Shield.shield1.SetActive(false);
        Shield.shield2.SetActive(false);
        Heli.shield = Shield;

        Controller = new SceneObject("Abilities").AddComponent<AblilitiesController>();
        foreach (var kind in StatKinds) Controller.abilityStats.Add(Template<AbilityStats>(kind));
        Controller.abilityStats.Add(Template<AbilityShield>(ETypeAbility.Protect));
    }

    public GameServices Game => rig.Game;
    public HelicopterController Heli => rig.Heli;
    public Shield Shield { get; }
    public AblilitiesController Controller { get; }

    public bool FlashShown => Shield.shield1!.ActiveSelf;
    public bool BubbleShown => Shield.shield2!.ActiveSelf;

    public static T Template<T>(ETypeAbility kind) where T : AbilityAction, new()
    {
        var ability = SceneObject.CreateTemplate($"Ability {kind}").AddComponent<T>();
        ability.eTypeAbility = kind;
        return ability;
    }

    /// <summary>A pick of a passive skill, as the level director hands it to the helicopter.</summary>
    public void Pick(ETypeAbility kind) => Heli.OnSelectSkill(kind, new List<ETypeBullet> { ETypeBullet.Ability });

    public AbilityAction Owned(ETypeAbility kind) => Assert.Single(Heli.listAbiAction, a => a.eTypeAbility == kind);

    /// <summary>Replaces the data service's catalogue with one holding the given skills and fallback.</summary>
    public SO_Data UseCatalogue(SO_Ability? fallback, params SO_Ability[] skills)
    {
        var catalogue = new SO_Data { Abilities = skills.ToList(), so_AbiMax = fallback };
        Game.DataManager.DataAbilites = catalogue;
        return catalogue;
    }

    public static SO_Ability Skill(ETypeAbility kind, params int[] levelUp) => new()
    {
        Name = "SO_Ability_" + kind,
        baseAbility = new BaseAbility
        {
            eTypeAbility = kind,
            eTypeBullets = new List<ETypeBullet> { ETypeBullet.Ability },
            maxLevel = 5,
            levelUp = levelUp,
        },
    };

    public List<string> Warnings() =>
        Game.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose() => rig.Dispose();
}
