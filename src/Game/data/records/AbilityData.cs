/// <summary>One imported ability block.</summary>
[Serializable]
public class AbilityData
{
    public string name;
    public int id;
    public string type;
    public string abilityClass;
    public int levelMax;
    public string[] description;
    public EnhancementData[] enhancements;

    /// <summary>
    /// System.Text.Json binds constructor arguments by name to the members, so a parameter and its
    /// field must be renamed together. The arrays are kept by reference, and nothing is checked.
    /// </summary>
    public AbilityData(int id, string name, string type, string abilityClass, int levelMax, string[] description, EnhancementData[] enhancements)
    {
        this.id = id;
        this.name = name;
        this.type = type;
        this.abilityClass = abilityClass;
        this.levelMax = levelMax;
        this.description = description;
        this.enhancements = enhancements;
    }
}
