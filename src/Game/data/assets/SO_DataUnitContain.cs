using Host;

/// <summary>The playable characters' and the enemies' unit data, and the selected-character preference.</summary>
public class SO_DataUnitContain : DataAsset, IDataChecked
{
    const string CharacterSelectedKey = "character_selected";

    /// <summary>The playable helicopters, indexed by <see cref="CharacterSelected"/>.</summary>
    public List<SO_DataUnit> DataCharacters = new();
    public List<SO_DataUnit> DataEnemies = new();

    /// <summary>The index of the selected character, kept in the preferences; 1 when none is stored.</summary>
    public static int CharacterSelected
    {
        get => Prefs.GetInt(CharacterSelectedKey, 1);
        set => Prefs.SetInt(CharacterSelectedKey, value);
    }

    /// <summary>The selected character; a stored index outside the list is clamped into it with a warning.</summary>
    public SO_DataUnit GetSelectedCharacter()
    {
        int selected = CharacterSelected;
        int index = Math.Clamp(selected, 0, DataCharacters.Count - 1);
        if (index != selected)
            Log.Warning($"The stored \"{CharacterSelectedKey}\" {selected} is outside the {DataCharacters.Count} characters; playing character {index}.");
        return DataCharacters[index];
    }

    public void Check(DataCheck check)
    {
        DataCharacters ??= new List<SO_DataUnit>();
        DataEnemies ??= new List<SO_DataUnit>();
        if (DataCharacters.Count == 0)
        {
            check.Problem("DataCharacters", "no playable character; using one with the default statistics.");
            DataCharacters.Add(new SO_DataUnit { Name = "Character_Default", NameUnit = "Default", StatsUnit = DefaultCharacterStats() });
        }
    }

    static Stats DefaultCharacterStats()
    {
        var stats = new Stats().BaseStats();
        stats.CritChange = 10;
        return stats;
    }
}
