/*
 * Holds one unit's texts and statistics and mends them after loading. Check takes a fresh set of
 * base statistics as the source of replacement values, so a bad attack or hit point value is
 * replaced alone and the other statistics stay as loaded.
 */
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
    public Stats StatsUnit = new Stats().BaseStats();

    public void Check(DataCheck check)
    {
        var defaults = new Stats().BaseStats();
        if (StatsUnit is null)
        {
            check.Problem("StatsUnit", "missing; using the default statistics.");
            StatsUnit = defaults;
        }
        // The test needs StatsUnit to be non-null, which the step above ensures. The record is
        // changed in place, so its holders see the mended value.
        if (StatsUnit.ATK <= 0)
        {
            check.Problem("StatsUnit.ATK", $"a unit needs an attack above 0 (it is {StatsUnit.ATK}); using {defaults.ATK}.");
            StatsUnit.ATK = defaults.ATK;
        }
        if (StatsUnit.HP <= 0)
        {
            check.Problem("StatsUnit.HP", $"a unit needs hit points above 0 (it is {StatsUnit.HP}); using {defaults.HP}.");
            StatsUnit.HP = defaults.HP;
        }
        NameUnit ??= "";
        ClassUnit ??= "";
        DesUnit ??= "";
    }
}
