namespace DesignImport;

/// <summary>The sheet "Ability data": blocks of a head row (id 1 to 15 in A) and five level rows, at most 15.</summary>
public static class AbilityExcelImporter
{
    public const string SheetName = "Ability data";
    const int Columns = 26; // A to Z
    const int FirstEnhancement = 6; // G
    const int EnhancementCount = 20;
    const int MaxBlocks = 15;

    /// <summary>Reads the sheet into a new list; the caller stores it only when this returns.</summary>
    public static ImportResult<AbilityData> LoadDataFromExcel(IWorkbook workbook)
    {
        var blocks = new BlockSheet(SheetImport.Require(workbook, SheetName, Columns), MaxBlocks, FirstEnhancement, EnhancementCount, formatApart: false);
        return blocks.Walk((row, _) => ReadBlock(blocks, row));
    }

    static AbilityData ReadBlock(BlockSheet blocks, int row)
    {
        var sheet = blocks.Sheet;
        int id = Cells.Int(sheet, row, 0);
        string name = sheet.Cell(row, 1), type = sheet.Cell(row, 2), abilityClass = sheet.Cell(row, 3);
        int levelMax = Cells.Int(sheet, row, 4);
        var description = new string[BlockSheet.LevelRows];
        for (int j = 0; j < BlockSheet.LevelRows; j++) description[j] = sheet.Cell(row + 1 + j, 5);
        return new AbilityData(id, name, type, abilityClass, levelMax, description, blocks.Enhancements(row));
    }
}
