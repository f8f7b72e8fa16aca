using System.Text.Json.Serialization;
using Host;

/// <summary>The description of one weapon: fire interval, projectile, kind and the volley patterns it has gained.</summary>
[Serializable]
public class DataBullet
{
    /// <summary>Fire interval in seconds.</summary>
    public float delayAttack;
    /// <summary>The projectile template the weapon fires; set on the weapon's template, never read from data files.</summary>
    [JsonIgnore] public Component? prefBullet;
    public ETypeBullet eTypeBullet;
    /// <summary>The volley patterns the weapon has, as skill assets; may be absent until the first <see cref="AddAbility"/>.</summary>
    public List<SO_Ability>? baseAbilities;

    public SO_Ability? GetAbilityInBullet(ETypeAbility eTypeAbility)
    {
        if (baseAbilities is null) return null;
        foreach (var so in baseAbilities)
            if (so.baseAbility.eTypeAbility == eTypeAbility) return so;
        return null;
    }

    public bool HaveAbility(ETypeAbility eTypeAbility, out BaseAbility? baseAbility)
    {
        var found = GetAbilityInBullet(eTypeAbility);
        baseAbility = found?.baseAbility;
        return found is not null;
    }

    /// <summary>Appends the level director's catalogue entry of the kind; nothing when the catalogue lacks it. No duplicate test.</summary>
    public void AddAbility(ETypeAbility eTypeAbility)
    {
        baseAbilities ??= new List<SO_Ability>();
        var found = LevelController.Instance?.dataAbility?.GetAbilityInDataSO(eTypeAbility);
        if (found is not null) baseAbilities.Add(found);
    }
}
