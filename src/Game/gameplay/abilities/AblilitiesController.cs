using Host;

/// <summary>The registry of weapon and passive-ability templates that skill picks draw on.</summary>
public class AblilitiesController : Singleton<AblilitiesController>
{
    [SetInEditor] public List<AbilityAction> abilityStats = new();
    [SetInEditor] public List<BaseAttack> listAttacks = new();

    public SO_Data? so_Data => ServiceLocator.GetService<DataManager>().DataAbilites;

    /// <summary>The first weapon template of the kind, or none.</summary>
    public BaseAttack? GetAttack(ETypeBullet eTypeBullet)
    {
        foreach (var attack in listAttacks)
            if (attack.IsAlive() && attack.dataBullet.eTypeBullet == eTypeBullet) return attack;
        return null;
    }

    public void AddAbility(BaseUnit owner, ETypeAbility eTypeAbility, List<AbilityAction> listAbi) { }
    public void LevelUpAbility(AbilityAction abilityAction) { }
}
