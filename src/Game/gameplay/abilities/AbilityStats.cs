using Host;

/// <summary>A passive ability that rewrites one of the owner's statistics from the skill's value at its level.</summary>
public class AbilityStats : AbilityAction
{
    /// <summary>The split percentage that every level of the split skill hands to the owner's weapons.</summary>
    const int SplitPercent = 20;

    public override void InitAction(BaseAbility baseAbility, BaseUnit owner)
    {
        base.InitAction(baseAbility, owner);
        ActionAbility();
    }

    public override void ActionAbility() => ChangeStats();

    /// <summary>Sets the statistic of this kind from the owner's base value; damage raises add to the current attack.</summary>
    public void ChangeStats()
    {
        if (!owner.IsAlive()) return;
        int value = ValueLevel;
        var baseStats = owner.BaseStats;
        var current = owner.CurrentStats;
        switch (eTypeAbility)
        {
            case ETypeAbility.CritDmg:
                current.CritDmg = GameHelper.Caculator.ChangeValue(baseStats.CritDmg, value);
                break;
            case ETypeAbility.Dmg:
            case ETypeAbility.BuffDmg:
                current.ATK += GameHelper.Caculator.ValueChange(baseStats.ATK, value);
                break;
            case ETypeAbility.HP:
                current.HP = GameHelper.Caculator.ChangeValue(baseStats.HP, value);
                break;
            case ETypeAbility.Dodge:
                current.Dodge = GameHelper.Caculator.ChangeValue(baseStats.Dodge, value);
                break;
            case ETypeAbility.KillInstantly:
                current.KillInstant = value;
                break;
            case ETypeAbility.MoveSpeed:
                var movement = owner.BaseMovement;
                if (movement.IsAlive()) movement.currentMoveSpeed = GameHelper.Caculator.ChangeValue((int)movement.baseMoveSpeed, value);
                break;
            case ETypeAbility.Explode:
                owner.splitNum = value;
                owner.splitPercent = SplitPercent;
                owner.UpdateSplit();
                break;
        }
    }
}
