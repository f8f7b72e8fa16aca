using Host;

/// <summary>The data service: the scene component through which gameplay reaches the data assets.</summary>
public class DataManager : Behaviour
{
    [SetInEditor] public ResData? ResData;
    [SetInEditor] public UserData? UserData;
    /// <summary>The imported workbook assets.</summary>
    [SetInEditor] public DataSO? DataSO;
    /// <summary>The ability catalogue; the same asset as the level director's.</summary>
    [SetInEditor] public SO_Data? DataAbilites;
    /// <summary>The characters' statistics.</summary>
    [SetInEditor] public SO_DataUnitContain? dataUnitContain;
}
