/// <summary>A unit's statistics. Percent fields are whole percentages.</summary>
[Serializable]
public class Stats
{
    public int ATK;
    public int HP;
    public int AttackRange = 1;
    public int CritChange;
    public int CritDmg;
    public int MoveSpeed;
    public int Dodge;
    public int KillInstant;

    /// <summary>Copies every field of <paramref name="stats"/> into this record.</summary>
    public void Coppy(Stats stats)
    {
        ATK = stats.ATK;
        HP = stats.HP;
        AttackRange = stats.AttackRange;
        CritChange = stats.CritChange;
        CritDmg = stats.CritDmg;
        MoveSpeed = stats.MoveSpeed;
        Dodge = stats.Dodge;
        KillInstant = stats.KillInstant;
    }

    /// <summary>A new record with the enemies' starting values; reads nothing of this one.</summary>
    public Stats BaseStats() => new()
    {
        ATK = 100,
        HP = 1000,
        AttackRange = 1,
        CritChange = 0,
        CritDmg = 75,
        MoveSpeed = 1,
        Dodge = 0,
        KillInstant = 0,
    };
}
