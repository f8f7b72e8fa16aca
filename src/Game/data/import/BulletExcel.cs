using Host;

/// <summary>The imported weapon records of the design workbook; reference data for the authors.</summary>
public class BulletExcel : DataAsset
{
    public List<WeaponData> WeaponDatas = new();
}
