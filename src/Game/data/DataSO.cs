/*
 * Keeps the asset references in private fields filled from outside and hands them out through
 * getters, so other classes can read a reference but not replace it.
 */
using Host;

/// <summary>Holds the five imported workbook assets.</summary>
public class DataSO : Behaviour
{
#pragma warning disable CS0649 // set by the scene builder through the editor values
    [SetInEditor] private HelicopterExcel? HelicopterExcel;
    [SetInEditor] private AbilityExcel? AbilityExcel;
    [SetInEditor] private EnemyExcel? EnemyExcel;
    [SetInEditor] private LevelDataExcel? LevelDataExcel;
    [SetInEditor] private BulletExcel? BulletExcel;
#pragma warning restore CS0649

    /// <summary>
    /// Returns the field as it stands, so callers must handle null when nothing was assigned.
    /// </summary>
    public HelicopterExcel? GetHelicopterExcel() => HelicopterExcel;
    public AbilityExcel? GetAbilityExcel() => AbilityExcel;
    public EnemyExcel? GetEnemyExcel() => EnemyExcel;
    public LevelDataExcel? GetLevelDataExcel() => LevelDataExcel;
    public BulletExcel? GetBulletExcel() => BulletExcel;
}
