using Host;

/// <summary>The imported character records of the design workbook; reference data for the authors.</summary>
public class HelicopterExcel : DataAsset
{
    public List<HelicopterData> HelicopterDatas = new();
}
