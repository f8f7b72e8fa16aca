/// <summary>One enhancement column of an imported ability or weapon block.</summary>
[Serializable]
public class EnhancementData
{
    public string name;
    public string addType;
    public float[] levels;

    public EnhancementData(string name, string addType, float[] levels)
    {
        this.name = name;
        this.addType = addType;
        this.levels = levels;
    }
}
