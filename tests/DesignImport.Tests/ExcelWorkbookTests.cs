/*
 * Writes small workbooks to a temporary folder and reads them back through ExcelWorkbook, checking
 * cell text, sheet lookup, row counting and file sharing. One test carries on into the level
 * importer, to show that row positions survive the whole path.
 */
using Host;

namespace DesignImport.Tests;

/// <summary>Workbook files through the real reader.</summary>
public class ExcelWorkbookTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Cells_read_as_text_numbers_in_their_shortest_form_without_exponent()
    {
        string path = folder.File("cells.xlsx");
        // Covers the awkward values: exponents are written out in full, spaces are kept and an
        // empty cell reads as "".
        WorkbookFile.Write(path, new SheetRows("S", new[] { new object?[] { 15, 0.6, 1e20, -2.5, 1.5e-7, " 7 ", null, "last" } }));
        var sheet = ExcelWorkbook.Open(path).GetSheet("S")!;
        Assert.Equal(new[] { "15", "0.6", "100000000000000000000", "-2.5", "0.00000015", " 7 ", "", "last" },
            Enumerable.Range(0, sheet.ColumnCount).Select(c => sheet.Cell(0, c)));
        // Sheet names are matched by case.
        Assert.Null(ExcelWorkbook.Open(path).GetSheet("s"));
    }

    [Fact]
    public void Dates_read_as_their_serial_number_and_flags_as_words()
    {
        Assert.Equal("45292", ExcelWorkbook.CellText(new DateTime(2024, 1, 1)));
        Assert.Equal("45292.5", ExcelWorkbook.CellText(new DateTime(2024, 1, 1, 12, 0, 0)));
        Assert.Equal("TRUE", ExcelWorkbook.CellText(true));
        // Seventeen significant digits are kept and the rest is padded with zeros.
        Assert.Equal("-12345678901234567000", ExcelWorkbook.NumberText(-1.2345678901234567e19));
    }

    [Fact]
    public void A_blank_first_sheet_row_still_counts_as_table_row_0_and_blank_rows_at_the_end_end_the_sheet()
    {
        // The null row stands where the header would be. Were it dropped, the row holding the map
        // number would be taken for the header and the time 100 would be lost.
        var rows = new List<object?[]?> { null, LevelRow(1, 100) };
        for (int i = 1; i < 7; i++) rows.Add(LevelRow(null, 100 + i));
        rows.Add(new object?[14]);
        rows.Add(new object?[14]);
        string path = folder.File("level.xlsx");
        WorkbookFile.Write(path, new SheetRows("Level data", rows));

        var sheet = ExcelWorkbook.Open(path).GetSheet("Level data")!;
        // One blank row plus seven level rows; the two trailing rows of empty cells do not count.
        Assert.Equal(8, sheet.RowCount);
        var map = LevelDataExcelImporter.LoadDataFromExcel(ExcelWorkbook.Open(path)).Records.Single().MapDatas;
        Assert.Equal(Enumerable.Range(100, 7).Select(t => (float)t), map.Time);
    }

    [Fact]
    public void The_workbook_can_be_read_while_another_program_holds_it_open_for_writing()
    {
        string path = folder.File("open.xlsx");
        WorkbookFile.Write(path, new SheetRows("S", new[] { new object?[] { "a" } }));
        // The open handle has write access, so the reader succeeds only if its own share mode
        // allows other writers.
        using var editor = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        Assert.Equal("a", ExcelWorkbook.Open(path).GetSheet("S")!.Cell(0, 0));
    }

    /// <summary>
    /// A null map also empties stage and difficulty, making the row a continuation of the map
    /// above.
    /// </summary>
    internal static object?[] LevelRow(int? map, float time, string type = "Enemy") =>
        new object?[] { map, map is null ? null : 1, map is null ? null : 1, time, type, 1, 1, 0, 4, 0, 2, 0, 0, "7" };
}
