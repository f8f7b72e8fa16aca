/// <summary>One skill's description, as the authors set it in the skill's asset.</summary>
[Serializable]
public class BaseAbility
{
    public int ID;
    public ETypeAbility eTypeAbility;
    public List<ETypeBullet> eTypeBullets = new();
    /// <summary>Key of the skill's icon sprite.</summary>
    public string Icon = "";
    public string Name = "";
    public string Des = "";
    public int Star;
    /// <summary>Volley patterns: projectiles added per pattern level (used as an integer).</summary>
    public float Amount;
    /// <summary>Volley patterns: the pattern's level when a weapon gains it.</summary>
    public int level;
    /// <summary>Number of picks after which the skill is no longer offered.</summary>
    public int maxLevel;
    public bool IsPercent;
    /// <summary>The skill's value per level, index 0 for the first level.</summary>
    public int[] levelUp = Array.Empty<int>();

    public BaseAbility()
    {
    }

    public BaseAbility(int iD, ETypeAbility eTypeAbility, float amount, int level, bool isPercent, int[] levelUp)
    {
        ID = iD;
        this.eTypeAbility = eTypeAbility;
        Amount = amount;
        this.level = level;
        IsPercent = isPercent;
        this.levelUp = levelUp;
    }
}
