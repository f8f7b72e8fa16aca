/*
 * Checks the two importers that read one record per row below a header, and how they differ on a
 * bad cell. The enemy importer throws and loses the whole import, while the character importer
 * logs the error, refuses that row and goes on. Both pass over blank rows and accept a thousands
 * separator. Rows are built by the small helpers, whose hp argument lands in column H, the cell
 * the failure cases spoil.
 */
using Host;

namespace DesignImport.Tests;

/// <summary>The enemy and character sheets: one record per data row.</summary>
public class FlatSheetTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Eleven cells, A to K, the full width of the enemy layout.
    /// </summary>
    static string[] EnemyRow(string id, string hp = "300") =>
        new[] { id, "Drone " + id, "MoveM1Drone", "10", "desc", "14", "20", hp, "30", "10", "150" };

    /// <summary>
    /// Twelve cells; the last must be there for the width check, but its text appears nowhere in
    /// the logged record.
    /// </summary>
    static string[] CharacterRow(string id, string hp = "4500") =>
        new[] { id, "Heli " + id, "Gunship", "100", "desc", "30", "100", hp, "1", "10.5", "75", "unused" };

    static readonly string[] EnemyHeader = Enumerable.Range(0, 11).Select(i => "h" + i).ToArray();
    static readonly string[] CharacterHeader = Enumerable.Range(0, 12).Select(i => "h" + i).ToArray();
    /// <summary>
    /// The Select turns the array's nulls into empty strings, giving a row that exists but holds no
    /// text.
    /// </summary>
    static readonly string[] Blank11 = new string[11].Select(_ => "").ToArray();
    static readonly string[] Blank12 = new string[12].Select(_ => "").ToArray();

    /// <summary>
    /// Each case gives a title, the rows with their header, and the expected names and hp values.
    /// </summary>
    public static TheoryData<string, string[][], string[], float[]> EnemyCases => new()
    {
        { "rows in sheet order", new[] { EnemyHeader, EnemyRow("1"), EnemyRow("2") }, new[] { "Drone 1", "Drone 2" }, new[] { 300f, 300f } },
        { "a blank middle row is passed over", new[] { EnemyHeader, EnemyRow("1"), Blank11, EnemyRow("2") }, new[] { "Drone 1", "Drone 2" }, new[] { 300f, 300f } },
        { "formatted empty rows at the end end the sheet", new[] { EnemyHeader, EnemyRow("1"), Blank11, Blank11 }, new[] { "Drone 1" }, new[] { 300f } },
        { "1,500 reads 1500", new[] { EnemyHeader, EnemyRow("1", "1,500") }, new[] { "Drone 1" }, new[] { 1500f } },
    };

    [Theory]
    [MemberData(nameof(EnemyCases))]
    public void Enemy_sheet(string _, string[][] rows, string[] names, float[] hp)
    {
        var result = EnemyExcelImporter.LoadDataFromExcel(Tables.Book("Enemy data", rows));
        Assert.Equal(names, result.Records.Select(r => r.Name));
        Assert.Equal(hp, result.Records.Select(r => r.Hp));
        // A good enemy import logs nothing at any level, unlike the character import.
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// Enemy 1 is valid, yet no result comes back, because the exception leaves the importer. Row 3
    /// is the 1-based sheet row: the header, enemy 1, then enemy 2.
    /// </summary>
    [Fact]
    public void An_enemy_cell_that_holds_no_number_fails_the_whole_import_naming_the_cell()
    {
        var book = Tables.Book("Enemy data", new[] { EnemyHeader, EnemyRow("1"), EnemyRow("2", "lots") });
        var e = Assert.Throws<FormatException>(() => EnemyExcelImporter.LoadDataFromExcel(book));
        Assert.Equal("sheet \"Enemy data\", row 3, column H: 'lots' is not a number", e.Message);
    }

    /// <summary>
    /// Each case gives a title, the rows with their header, the expected names and the expected
    /// error log. Refusing the first row must not stop the second from being read.
    /// </summary>
    public static TheoryData<string, string[][], string[], string[]> CharacterCases => new()
    {
        {
            "3 helicopters count 4 rows", new[] { CharacterHeader, CharacterRow("0"), CharacterRow("1"), CharacterRow("2") },
            new[] { "Heli 0", "Heli 1", "Heli 2" }, Array.Empty<string>()
        },
        { "1,500 reads 1500", new[] { CharacterHeader, CharacterRow("0", "1,500") }, new[] { "Heli 0" }, Array.Empty<string>() },
        {
            "an empty hp refuses the row", new[] { CharacterHeader, CharacterRow("0", ""), CharacterRow("1") }, new[] { "Heli 1" },
            new[] { "FormatException: sheet \"Character data\", row 2, column H: '' is not an integer at row 2" }
        },
        { "a blank middle row is passed over", new[] { CharacterHeader, CharacterRow("0"), Blank12, CharacterRow("1") }, new[] { "Heli 0", "Heli 1" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(CharacterCases))]
    public void Character_sheet(string _, string[][] rows, string[] names, string[] errors)
    {
        var result = HelicopterExcelImporter.LoadDataFormExcel(Tables.Book("Character data", rows));
        Assert.Equal(names, result.Records.Select(r => r.Name));
        Assert.Equal(errors, host.Log.Messages(LogLevel.Error));
        var info = host.Log.Messages(LogLevel.Info).ToList();
        // The logged count covers all the table's rows, header, blank and refused ones included,
        // so three helicopters give 4.
        Assert.Equal("dataTableStats.Rows.Count: " + rows.Length, info[0]);
        // After the count line comes one info line per accepted record; with one of two rows
        // refused, the log holds two info lines.
        Assert.Equal(names.Length, info.Count - 1);
    }

    [Fact]
    public void Each_character_is_logged_as_one_JSON_line_in_accessor_order()
    {
        var result = HelicopterExcelImporter.LoadDataFormExcel(Tables.Book("Character data", new[] { CharacterHeader, CharacterRow("2", "1,500") }));
        Assert.Equal(1500, result.Records.Single().HP);
        // Compares the exact text, so renaming, reordering or adding a serialised property breaks
        // this test. Whole floats print without a decimal point.
        Assert.Equal(
            "{\"ID\":2,\"Name\":\"Heli 2\",\"Class\":\"Gunship\",\"LevelMax\":100,\"Description\":\"desc\",\"MoveSpeed\":30,\"ATK\":100,\"HP\":1500,\"AttackRange\":1,\"CritChange\":10.5,\"CritDmg\":75}",
            host.Log.Messages(LogLevel.Info).Last());
    }

    /// <summary>
    /// Both importers run on a book with a single sheet. "Enemy data" at 10 columns is too narrow
    /// for the enemy importer and missing for the character importer; the second case is the
    /// reverse, and in the third neither finds its sheet.
    /// </summary>
    [Theory]
    [InlineData("Enemy data", 10)]
    [InlineData("Character data", 11)]
    [InlineData("Nothing", 12)]
    public void A_missing_or_narrow_sheet_fails_the_import(string name, int width)
    {
        var book = Tables.Book(name, new[] { Enumerable.Repeat("h", width).ToArray(), Enumerable.Repeat("1", width).ToArray() });
        Assert.Throws<ImportFailedException>(() => EnemyExcelImporter.LoadDataFromExcel(book));
        Assert.Throws<ImportFailedException>(() => HelicopterExcelImporter.LoadDataFormExcel(book));
    }
}
