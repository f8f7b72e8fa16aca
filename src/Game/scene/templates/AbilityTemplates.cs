/*
 * Builds one template object per passive ability kind; stat kinds share the AbilityStats component
 * and differ only in the kind stamped on them, while Protect gets AbilityShield.
 */
using Host;

/// <summary>The passive-ability templates of the ability controller: one per skill kind the catalogue can offer.</summary>
public static class AbilityTemplates
{
    static readonly ETypeAbility[] StatKinds =
    [
        ETypeAbility.CritDmg, ETypeAbility.Dmg, ETypeAbility.HP, ETypeAbility.BuffDmg, ETypeAbility.Dodge,
        ETypeAbility.KillInstantly, ETypeAbility.MoveSpeed, ETypeAbility.Explode,
    ];

    /// <summary>
    /// Nothing is cached: each call creates a new set of template objects.
    /// </summary>
    public static List<AbilityAction> Build()
    {
        var templates = new List<AbilityAction>();
        foreach (var kind in StatKinds) templates.Add(Template<AbilityStats>(kind));
        templates.Add(Template<AbilityShield>(ETypeAbility.Protect));
        return templates;
    }

    static T Template<T>(ETypeAbility kind) where T : AbilityAction, new()
    {
        var ability = SceneObject.CreateTemplate($"Ability {kind}").AddComponent<T>();
        // Assigned after AddComponent returns, so code T runs while being added can't see this
        // kind yet.
        ability.eTypeAbility = kind;
        return ability;
    }
}
