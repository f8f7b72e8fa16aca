/// <summary>One imported weapon block.</summary>
[Serializable]
public class WeaponData
{
    private int id;
    private string name;
    private string type;
    private string @class;
    private int levelMax;
    private string description;
    private EnhancementData[] enhancements;

    public WeaponData(int id, string name, string type, string @class, int levelMax, string description, EnhancementData[] enhancements)
    {
        this.id = id;
        this.name = name;
        this.type = type;
        this.@class = @class;
        this.levelMax = levelMax;
        this.description = description;
        this.enhancements = enhancements;
    }

    public int ID => id;
    public string Name => name;
    public string Type => type;
    public string Class => @class;
    public int LevelMax => levelMax;
    public string Description => description;
    /// <summary>
    /// Returns the same array the constructor received, not a copy: an element replaced through
    /// this property changes the weapon's own data for all its readers.
    /// </summary>
    public EnhancementData[] Enhancements => enhancements;
}
