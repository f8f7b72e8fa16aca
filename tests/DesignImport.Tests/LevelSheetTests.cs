/*
 * Feeds in-memory level sheets to LevelDataExcelImporter and checks the imported level, the logged
 * errors and the exception for a sheet without a usable level. Entry and Level build the rows, and
 * the Cases table drives the main theory. The later tests look at single cells, calling
 * ParseDropData and ConvertEtypeUnit directly. A new host for each case keeps its log free of
 * other cases' messages.
 */
using Host;

namespace DesignImport.Tests;

/// <summary>The level sheet: the first level row that imports, every data row a spawn entry.</summary>
public class LevelSheetTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    static readonly string[] Header = { "Map", "Stage", "Difficulty", "Time", "Type", "Id", "Level", "Follow", "Amount", "Radius", "Path", "Move", "Target", "Drop" };

    /// <summary>A data row: A to C as given, then time = the row's number, and the spawn values.</summary>
    static string[] Entry(int n, string a = "", string type = "Enemy", string drop = "", string amount = "4", string stage = "2") =>
        new[] { a, a == "" ? "" : stage, a == "" ? "" : "3", (n * 15).ToString(), type, "1", "1", "0", amount, "0", "2", "0", "0", drop };

    /// <summary>
    /// Entry i lands on sheet row i + 2, below the header. By default only entry 0 has a value in
    /// column A and so is a level row; Entry leaves B and C empty on the others.
    /// </summary>
    static string[][] Level(int entries, Func<int, string[]>? entry = null)
    {
        var rows = new List<string[]> { Header };
        for (int i = 0; i < entries; i++) rows.Add(entry?.Invoke(i) ?? Entry(i, a: i == 0 ? "1" : ""));
        return rows.ToArray();
    }

    /// <summary>
    /// Each case holds a label, the rows, the expected entry count (-1 when the import must fail)
    /// and the exact errors in order. An error names two rows: first the bad cell's, then that of
    /// the level row being tried. With level rows at entries 0 and 4 and an empty kind at entry 6,
    /// row 8 is reported twice, "at row 2" and "at row 6". Values in A such as 0, 1.5 or x1 are
    /// passed over without an error.
    /// </summary>
    public static TheoryData<string, string[][], int, string[]> Cases => new()
    {
        { "40 data rows, the level row's own first", Level(40), 40, Array.Empty<string>() },
        { "two level rows give only the first", Level(12, i => Entry(i, a: i is 0 or 6 ? (i + 1).ToString() : "", stage: i == 0 ? "2" : "9")), 12, Array.Empty<string>() },
        { "A must be a whole number above 0", Level(8, i => Entry(i, a: i switch { 0 => "0", 1 => "1.5", 2 => "x1", 3 => "5", _ => "" })), 8, Array.Empty<string>() },
        {
            "a failing level row lets the next one try", Level(8, i => Entry(i, a: i is 0 or 3 ? "1" : "", stage: i == 0 ? "?" : "2")), 8,
            new[] { "FormatException: sheet \"Level data\", row 2, column B: '?' is not an integer at row 2" }
        },
        {
            "an empty E fails every level row", Level(8, i => Entry(i, a: i is 0 or 4 ? "1" : "", type: i == 6 ? "" : "Enemy")), -1,
            new[]
            {
                "Exception: sheet \"Level data\", row 8, column E: '' is no unit kind; it must be one of Enemy, Captain, Boss, Player or 0 to 3 at row 2",
                "Exception: sheet \"Level data\", row 8, column E: '' is no unit kind; it must be one of Enemy, Captain, Boss, Player or 0 to 3 at row 6",
            }
        },
        {
            "a unit kind outside the range is refused with its row", Level(8, i => Entry(i, a: i == 0 ? "1" : "", type: i == 7 ? "7" : "Enemy")), -1,
            new[] { "Exception: sheet \"Level data\", row 9, column E: the unit kind 7 is outside one of Enemy, Captain, Boss, Player or 0 to 3 at row 2" }
        },
        {
            "a drop cell 5x fails the level", Level(8, i => Entry(i, a: i == 0 ? "1" : "", drop: i == 2 ? "5x" : "")), -1,
            new[] { "FormatException: sheet \"Level data\", row 4, column N: '5x' in the drop groups '5x' is not a whole number at row 2" }
        },
        {
            "a number cell that does not convert fails the level", Level(8, i => Entry(i, a: i == 0 ? "1" : "", amount: i == 5 ? "many" : "4")), -1,
            new[] { "FormatException: sheet \"Level data\", row 7, column I: 'many' is not an integer at row 2" }
        },
        { "no level row", Level(8, i => Entry(i)), -1, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Level_sheet(string _, string[][] rows, int entries, string[] errors)
    {
        var book = Tables.Book("Level data", rows);
        if (entries < 0)
        {
            Assert.Throws<ImportFailedException>(() => LevelDataExcelImporter.LoadDataFromExcel(book));
        }
        else
        {
            var level = LevelDataExcelImporter.LoadDataFromExcel(book).Records.Single();
            var map = level.MapDatas;
            // The arrays run in parallel, index i in each describing the same spawn entry, so they
            // must all have the same length.
            Assert.All(new[] { map.Time.Length, map.TypeSpawner.Length, map.Id.Length, map.Level.Length, map.FollowLevelHero.Length,
                map.Amount.Length, map.Radius.Length, map.Path.Length, map.Move.Length, map.Target.Length, map.DropID.Count }, n => Assert.Equal(entries, n));
            // Times 0, 15, 30 and so on show that the entries keep the sheet's order and start at
            // the first data row, even when the level row is further down.
            Assert.Equal(Enumerable.Range(0, entries).Select(i => i * 15f), map.Time);
            // These are Entry's defaults. In the case with two level rows the second has stage 9,
            // so picking the wrong row fails here.
            Assert.Equal((2, 3), (level.Stage, level.Difficulty));
        }
        // Checked after success too, because a level row that fails before a later one imports
        // still leaves its error in the log.
        Assert.Equal(errors, host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_first_importable_level_row_gives_map_and_every_entry()
    {
        // Entry 0 has map 1 but an empty stage, so it fails and entry 3, with map 4, becomes the
        // level row. The spawn entries still count from entry 0, so indexes 1 and 2 below are the
        // " Boss " and "1" rows.
        var rows = Level(8, i => Entry(i, a: i is 0 or 3 ? (i == 0 ? "1" : "4") : "", stage: i == 0 ? "" : "2", type: i == 1 ? " Boss " : i == 2 ? "1" : "Enemy", drop: i == 1 ? "1n2c3,4" : ""));
        var level = LevelDataExcelImporter.LoadDataFromExcel(Tables.Book("Level data", rows)).Records.Single();
        Assert.Equal(4, level.Map);
        Assert.Equal(EtypeUnit.Boss, level.MapDatas.TypeSpawner[1]);
        Assert.Equal(EtypeUnit.Captain, level.MapDatas.TypeSpawner[2]);
        // The comma splits "1n2c3,4" into two groups, and n and c split the first into 1, 2 and 3.
        Assert.Equal(new[] { new[] { 1, 2, 3 }, new[] { 4 } }, level.MapDatas.DropID[1].Select(d => d.dropID));
        Assert.Contains("DropData 1: 1, 2, 3", host.Log.Messages(LogLevel.Info));
        // The number after DropData is the entry's index, so both groups of entry 1 log as 1.
        Assert.Contains("DropData 1: 4", host.Log.Messages(LogLevel.Info));
        Assert.Contains("DropData 0: ", host.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// An empty piece between commas stays as an empty group, so "1,,2" gives three groups and an
    /// empty cell gives one. Empty pieces between n and c are dropped, so "nn7cc" gives just 7.
    /// </summary>
    [Theory]
    [InlineData("", new int[] { })]
    [InlineData("1n2c3,4", new[] { 1, 2, 3 }, new[] { 4 })]
    [InlineData("1,,2", new[] { 1 }, new int[] { }, new[] { 2 })]
    [InlineData("nn7cc", new[] { 7 })]
    public void ParseDropData_splits_groups_at_commas_and_numbers_at_n_and_c(string cell, params int[][] groups) =>
        Assert.Equal(groups, LevelDataExcelImporter.ParseDropData(cell).Select(d => d.dropID));

    [Fact]
    public void ParseDropData_refuses_a_piece_that_is_no_number() =>
        Assert.Throws<FormatException>(() => LevelDataExcelImporter.ParseDropData("5x"));

    /// <summary>
    /// A null expectation means the cell must be refused. Enum.Parse alone would accept "4", "-1"
    /// and "Boss,Enemy", so these cases hold the converter to a stricter rule.
    /// </summary>
    [Theory]
    [InlineData("Boss", EtypeUnit.Boss)]
    [InlineData(" Captain ", EtypeUnit.Captain)]
    [InlineData("2", EtypeUnit.Boss)]
    [InlineData("0", EtypeUnit.Enemy)]
    [InlineData("boss", null)]
    [InlineData("", null)]
    [InlineData("4", null)]
    [InlineData("-1", null)]
    [InlineData("Boss,Enemy", null)]
    public void ConvertEtypeUnit_takes_member_names_in_their_case_or_member_numbers(string cell, EtypeUnit? expected)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
        if (expected is { } kind) Assert.Equal(kind, LevelDataExcelImporter.ConvertEtypeUnit(cell));
        else Assert.Throws<ArgumentException>(() => LevelDataExcelImporter.ConvertEtypeUnit(cell));
    }
}
