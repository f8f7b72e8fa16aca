namespace DesignImport;

/// <summary>The sheet "Bullet data": blocks of a head row (id 1 to 12 in A) and five level rows, at most 12.</summary>
public static class BulletExcelImporter
{
    public const string SheetName = "Bullet data";
    const int Columns = 22; // A to V
    const int FirstEnhancement = 6; // G
    const int EnhancementCount = 16;
    const int LevelRows = 5;
    const int MaxBlocks = 12;

    /// <summary>Reads the sheet into a new list; the caller stores it only when this returns.</summary>
    public static ImportResult<WeaponData> LoadDataFormExcel(IWorkbook workbook)
    {
        var sheet = SheetImport.Require(workbook, SheetName, Columns);
        var headers = new string[EnhancementCount];
        for (int k = 0; k < EnhancementCount; k++) headers[k] = sheet.Cell(0, FirstEnhancement + k);

        var records = new List<WeaponData>();
        int heads = 0, refused = 0;
        for (int row = 1; row < sheet.RowCount; row++)
        {
            if (!Cells.IntegerTest(sheet.Cell(row, 0), out int id) || id is < 1 or > MaxBlocks) continue;
            heads++;
            try
            {
                records.Add(ReadBlock(sheet, row, id, headers));
            }
            catch (Exception e)
            {
                SheetImport.Refuse(e, row, formatApart: true);
                refused++;
                continue;
            }
            if (heads >= MaxBlocks) break;
        }
        return new ImportResult<WeaponData>(records, refused);
    }

    static WeaponData ReadBlock(Sheet sheet, int row, int id, string[] headers)
    {
        string name = sheet.Cell(row, 1), type = sheet.Cell(row, 2), @class = sheet.Cell(row, 3);
        int levelMax = Cells.StrictInt(sheet, row, 4);
        string description = sheet.Cell(row, 5);
        var enhancements = new EnhancementData[EnhancementCount];
        for (int k = 0; k < EnhancementCount; k++)
        {
            int column = FirstEnhancement + k;
            var levels = new float[LevelRows];
            for (int j = 0; j < LevelRows; j++) levels[j] = Cells.Float(sheet, row + 1 + j, column);
            enhancements[k] = new EnhancementData(headers[k], sheet.Cell(row, column), levels);
        }
        return new WeaponData(id, name, type, @class, levelMax, description, enhancements);
    }
}
