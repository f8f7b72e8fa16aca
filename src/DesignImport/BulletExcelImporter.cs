namespace DesignImport;

/// <summary>The sheet "Bullet data": blocks of a head row (id 1 to 12 in A) and five level rows, at most 12.</summary>
public static class BulletExcelImporter
{
    public const string SheetName = "Bullet data";
    const int Columns = 22; // A to V
    const int FirstEnhancement = 6; // G
    const int EnhancementCount = 16;
    const int MaxBlocks = 12;

    /// <summary>Reads the sheet into a new list; the caller stores it only when this returns.</summary>
    public static ImportResult<WeaponData> LoadDataFormExcel(IWorkbook workbook)
    {
        var blocks = new BlockSheet(SheetImport.Require(workbook, SheetName, Columns), MaxBlocks, FirstEnhancement, EnhancementCount, formatApart: true);
        return blocks.Walk((row, id) => ReadBlock(blocks, row, id));
    }

    static WeaponData ReadBlock(BlockSheet blocks, int row, int id)
    {
        var sheet = blocks.Sheet;
        string name = sheet.Cell(row, 1), type = sheet.Cell(row, 2), @class = sheet.Cell(row, 3);
        int levelMax = Cells.StrictInt(sheet, row, 4);
        string description = sheet.Cell(row, 5);
        return new WeaponData(id, name, type, @class, levelMax, description, blocks.Enhancements(row));
    }
}
