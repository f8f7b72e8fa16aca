namespace DesignImport;

/// <summary>The sheet "Enemy data": one enemy per data row, in sheet order; blank rows are passed over.</summary>
public static class EnemyExcelImporter
{
    public const string SheetName = "Enemy data";
    const int Columns = 11; // A to K

    /// <summary>Reads the sheet into a new list. There is no per-row guard: a row that fails fails the import,
    /// and its message names the sheet, row and column.</summary>
    public static ImportResult<EnemyData> LoadDataFromExcel(IWorkbook workbook)
    {
        var sheet = SheetImport.Require(workbook, SheetName, Columns);
        var records = new List<EnemyData>();
        for (int row = 1; row < sheet.RowCount; row++)
        {
            if (sheet.IsBlankRow(row)) continue;
            records.Add(new EnemyData(Cells.Int(sheet, row, 0), sheet.Cell(row, 1), sheet.Cell(row, 2), Cells.Int(sheet, row, 3),
                sheet.Cell(row, 4), Cells.Float(sheet, row, 5), Cells.Float(sheet, row, 6), Cells.Float(sheet, row, 7),
                Cells.Float(sheet, row, 8), Cells.Float(sheet, row, 9), Cells.Float(sheet, row, 10)));
        }
        return new ImportResult<EnemyData>(records, 0);
    }
}
