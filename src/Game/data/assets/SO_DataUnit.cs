using Host;

/// <summary>One unit's description and base statistics.</summary>
public class SO_DataUnit : DataAsset, IDataChecked
{
    public int IdUnit;
    public string NameUnit = "";
    public string ClassUnit = "";
    public string DesUnit = "";
    public int StartLevelUnit;
    public int MaxLevelunit;
    /// <summary>The unit's base statistics; the player helicopter receives this very record.</summary>
    public Stats StatsUnit = new();

    public void Check(DataCheck check)
    {
        if (StatsUnit is null)
        {
            check.Problem("StatsUnit", "missing; using the default statistics.");
            StatsUnit = new Stats().BaseStats();
        }
        NameUnit ??= "";
        ClassUnit ??= "";
        DesUnit ??= "";
    }
}
