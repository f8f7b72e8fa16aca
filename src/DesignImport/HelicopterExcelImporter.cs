using System.Text.Json;
using Host;

namespace DesignImport;

/// <summary>The sheet "Character data": one playable helicopter per data row, each row guarded on its own.</summary>
public static class HelicopterExcelImporter
{
    public const string SheetName = "Character data";
    const int Columns = 12; // A to L

    /// <summary>Reads the sheet into a new list, logging the sheet's row count first and each record as a JSON line last.</summary>
    public static ImportResult<HelicopterData> LoadDataFormExcel(IWorkbook workbook)
    {
        var sheet = SheetImport.Require(workbook, SheetName, Columns);
        Log.Info("dataTableStats.Rows.Count: " + sheet.RowCount);

        var records = new List<HelicopterData>();
        int refused = 0;
        for (int row = 1; row < sheet.RowCount; row++)
        {
            if (sheet.IsBlankRow(row)) continue;
            try
            {
                _ = sheet.Cell(row, 11); // L is read, not used
                records.Add(new HelicopterData(Cells.Int(sheet, row, 0), sheet.Cell(row, 1), sheet.Cell(row, 2), Cells.Int(sheet, row, 3),
                    sheet.Cell(row, 4), Cells.Int(sheet, row, 5), Cells.Int(sheet, row, 6), Cells.Int(sheet, row, 7),
                    Cells.Int(sheet, row, 8), Cells.Float(sheet, row, 9), Cells.Float(sheet, row, 10)));
            }
            catch (Exception e)
            {
                SheetImport.Refuse(e, row, formatApart: true);
                refused++;
            }
        }
        foreach (var record in records) Log.Info(JsonSerializer.Serialize(record));
        return new ImportResult<HelicopterData>(records, refused);
    }
}
