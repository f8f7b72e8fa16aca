using System.Globalization;
using DocumentFormat.OpenXml;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

namespace DesignImport.Tests;

/// <summary>One sheet to write: its rows from the sheet's first; a null row is left out of the file, as a
/// spreadsheet program leaves out a row that was never touched.</summary>
public sealed record SheetRows(string Name, IReadOnlyList<object?[]?> Rows);

/// <summary>Writes .xlsx workbooks: text cells through the shared strings, numbers as numbers, empty texts and
/// nulls as absent cells.</summary>
public static class WorkbookFile
{
    public static void Write(string path, params SheetRows[] sheets)
    {
        using var document = SpreadsheetDocument.Create(path, SpreadsheetDocumentType.Workbook);
        var workbookPart = document.AddWorkbookPart();
        workbookPart.Workbook = new Workbook();
        var sheetList = workbookPart.Workbook.AppendChild(new Sheets());
        var strings = workbookPart.AddNewPart<SharedStringTablePart>();
        strings.SharedStringTable = new SharedStringTable();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        // The smallest style sheet spreadsheet programs expect: one font, the two reserved fills, one border, one format.
        var styles = workbookPart.AddNewPart<WorkbookStylesPart>();
        styles.Stylesheet = new Stylesheet(
            new Fonts(new Font()) { Count = 1 },
            new Fills(new Fill(new PatternFill { PatternType = PatternValues.None }), new Fill(new PatternFill { PatternType = PatternValues.Gray125 })) { Count = 2 },
            new Borders(new Border()) { Count = 1 },
            new CellFormats(new CellFormat()) { Count = 1 });

        uint sheetId = 1;
        foreach (var sheet in sheets)
        {
            var worksheetPart = workbookPart.AddNewPart<WorksheetPart>();
            var data = new SheetData();
            for (int r = 0; r < sheet.Rows.Count; r++)
            {
                if (sheet.Rows[r] is not { } cells) continue;
                var row = new Row { RowIndex = (uint)(r + 1) };
                for (int c = 0; c < cells.Length; c++)
                    if (MakeCell(cells[c], $"{ColumnName(c)}{r + 1}", strings.SharedStringTable, index) is { } cell) row.Append(cell);
                data.Append(row);
            }
            worksheetPart.Worksheet = new Worksheet(data);
            sheetList.Append(new DocumentFormat.OpenXml.Spreadsheet.Sheet { Id = workbookPart.GetIdOfPart(worksheetPart), SheetId = sheetId++, Name = sheet.Name });
        }
        workbookPart.Workbook.Save();
    }

    static Cell? MakeCell(object? value, string reference, SharedStringTable table, Dictionary<string, int> index)
    {
        switch (value)
        {
            case null:
            case "":
                return null;
            case string text:
                if (!index.TryGetValue(text, out int i))
                {
                    i = index.Count;
                    index[text] = i;
                    table.AppendChild(new SharedStringItem(new Text(text) { Space = SpaceProcessingModeValues.Preserve }));
                }
                return new Cell { CellReference = reference, DataType = CellValues.SharedString, CellValue = new CellValue(i.ToString(CultureInfo.InvariantCulture)) };
            default:
                double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                return new Cell { CellReference = reference, CellValue = new CellValue(number.ToString("R", CultureInfo.InvariantCulture)) };
        }
    }

    static string ColumnName(int column) => DesignImport.Sheet.ColumnName(column);
}
