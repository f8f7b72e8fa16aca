/// <summary>The style of a floating damage number.</summary>
public enum ETypeText
{
    Damage = 0,
    CritDamage = 1,
    Dodge = 2,
    Heal = 3,
    Block = 4,
}
