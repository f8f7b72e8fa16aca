using Host;

/// <summary>
/// The registry of what a skill pick can give a unit: passive-ability templates, one per skill kind, and weapon
/// templates, one per weapon kind. It keeps no run-time state; the abilities it creates belong to their owners.
/// </summary>
public class AblilitiesController : Singleton<AblilitiesController>
{
    /// <summary>The highest level an ability reaches (levels count from 0).</summary>
    public const int MaxAbilityLevel = 4;

    [SetInEditor] public List<AbilityAction> abilityStats = new();
    [SetInEditor] public List<BaseAttack> listAttacks = new();

    // Problems already logged, so a repeated pick logs each one once.
    readonly HashSet<string> reported = new();

    /// <summary>The data service's ability catalogue, looked up at every read.</summary>
    public SO_Data? so_Data => ServiceLocator.GetService<DataManager>().DataAbilites;

    /// <summary>The first weapon template of the kind, or none.</summary>
    public BaseAttack? GetAttack(ETypeBullet eTypeBullet)
    {
        foreach (var attack in listAttacks)
            if (attack.IsAlive() && attack.dataBullet.eTypeBullet == eTypeBullet) return attack;
        return null;
    }

    /// <summary>Gives <paramref name="owner"/> a new passive ability of the kind under its ability container, applies
    /// its first level and appends it to <paramref name="listAbi"/>. The damage buff takes its values from the
    /// catalogue's fallback skill, every other kind from the catalogue's entry of that kind. A kind without a template
    /// or without skill data is logged once and skipped.</summary>
    public void AddAbility(BaseUnit owner, ETypeAbility eTypeAbility, List<AbilityAction> listAbi)
    {
        var template = TemplateOf(eTypeAbility);
        if (template is null)
        {
            ReportOnce($"No passive-ability template of kind {eTypeAbility}; the skill is not applied.");
            return;
        }
        var skill = SkillOf(eTypeAbility);
        if (skill is null) return;

        var parent = owner.AbilityContain;
        if (!parent.IsAlive())
        {
            ReportOnce($"{owner.Name} has no ability container; the {eTypeAbility} ability goes under the unit itself.");
            parent = owner.Transform;
        }
        var ability = SceneObject.Copy(template, parent);
        ability.InitAction(skill, owner);
        listAbi.Add(ability);
    }

    /// <summary>Raises the ability's level by 1, to at most 4, and applies the level.</summary>
    public void LevelUpAbility(AbilityAction abilityAction)
    {
        if (!abilityAction.IsAlive()) return;
        abilityAction.lvAbility = Math.Min(abilityAction.lvAbility + 1, MaxAbilityLevel);
        abilityAction.ActionAbility();
    }

    AbilityAction? TemplateOf(ETypeAbility eTypeAbility)
    {
        foreach (var template in abilityStats)
            if (template.IsAlive() && template.eTypeAbility == eTypeAbility) return template;
        return null;
    }

    BaseAbility? SkillOf(ETypeAbility eTypeAbility)
    {
        var catalogue = so_Data;
        if (catalogue is null)
        {
            ReportOnce($"The data service has no ability catalogue; the skill {eTypeAbility} is not applied.");
            return null;
        }
        var asset = eTypeAbility == ETypeAbility.BuffDmg ? catalogue.so_AbiMax : catalogue.GetAbilityInDataSO(eTypeAbility);
        if (asset?.baseAbility is { } skill) return skill;
        ReportOnce(eTypeAbility == ETypeAbility.BuffDmg
            ? "The ability catalogue has no fallback skill; the damage buff is not applied."
            : $"The ability catalogue has no skill of kind {eTypeAbility}; the skill is not applied.");
        return null;
    }

    void ReportOnce(string message)
    {
        if (reported.Add(message)) Log.Warning(message);
    }
}
