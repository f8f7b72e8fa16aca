using Host;

/// <summary>The imported ability records of the design workbook; reference data for the authors.</summary>
public class AbilityExcel : DataAsset
{
    public List<AbilityData> AbilityDatas = new();
}
