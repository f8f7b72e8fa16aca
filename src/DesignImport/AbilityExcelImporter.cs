namespace DesignImport;

/// <summary>The sheet "Ability data": blocks of a head row (id 1 to 15 in A) and five level rows, at most 15.</summary>
public static class AbilityExcelImporter
{
    public const string SheetName = "Ability data";
    const int Columns = 26; // A to Z
    const int FirstEnhancement = 6; // G
    const int EnhancementCount = 20;
    const int LevelRows = 5;
    const int MaxBlocks = 15;

    /// <summary>Reads the sheet into a new list; the caller stores it only when this returns.</summary>
    public static ImportResult<AbilityData> LoadDataFromExcel(IWorkbook workbook)
    {
        var sheet = SheetImport.Require(workbook, SheetName, Columns);
        var headers = new string[EnhancementCount];
        for (int k = 0; k < EnhancementCount; k++) headers[k] = sheet.Cell(0, FirstEnhancement + k);

        var records = new List<AbilityData>();
        int heads = 0, refused = 0;
        for (int row = 1; row < sheet.RowCount; row++)
        {
            if (!Cells.IntegerTest(sheet.Cell(row, 0), out int a) || a is < 1 or > MaxBlocks) continue;
            heads++;
            try
            {
                records.Add(ReadBlock(sheet, row, headers));
            }
            catch (Exception e)
            {
                SheetImport.Refuse(e, row, formatApart: false);
                refused++;
                continue;
            }
            if (heads >= MaxBlocks) break;
        }
        return new ImportResult<AbilityData>(records, refused);
    }

    static AbilityData ReadBlock(Sheet sheet, int row, string[] headers)
    {
        int id = Cells.Int(sheet, row, 0);
        string name = sheet.Cell(row, 1), type = sheet.Cell(row, 2), abilityClass = sheet.Cell(row, 3);
        int levelMax = Cells.Int(sheet, row, 4);
        var description = new string[LevelRows];
        for (int j = 0; j < LevelRows; j++) description[j] = sheet.Cell(row + 1 + j, 5);
        var enhancements = new EnhancementData[EnhancementCount];
        for (int k = 0; k < EnhancementCount; k++)
        {
            int column = FirstEnhancement + k;
            var levels = new float[LevelRows];
            for (int j = 0; j < LevelRows; j++) levels[j] = Cells.Float(sheet, row + 1 + j, column);
            enhancements[k] = new EnhancementData(headers[k], sheet.Cell(row, column), levels);
        }
        return new AbilityData(id, name, type, abilityClass, levelMax, description, enhancements);
    }
}
