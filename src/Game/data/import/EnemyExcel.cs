using Host;

/// <summary>The imported enemy records of the design workbook; reference data for the authors.</summary>
public class EnemyExcel : DataAsset
{
    public List<EnemyData> enemies = new();
}
