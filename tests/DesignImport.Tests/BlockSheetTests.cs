/*
 * Checks how the ability and weapon importers read sheets made of six-row blocks, one head row and
 * five level rows, below a single header row. The case tables feed the two theories, which build a
 * sheet with Tables.BlockSheet, optionally cut rows off its end, import it and compare the record
 * names, the error log and the refused count. Block n is expected to carry the name "b" + n, so
 * the names show which blocks were kept. The remaining tests check the cell-to-field mapping and
 * the minimum width.
 */
using Host;

namespace DesignImport.Tests;

/// <summary>The ability and weapon sheets: head rows found by A, blocks guarded one by one, a limit on blocks.</summary>
public class BlockSheetTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case compares the log of a host
    /// it created itself.
    /// </summary>
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Six leading columns, A to F, plus one column per enhancement: 6 + 20 for abilities and 6 +
    /// 16 for weapons. One column fewer fails the import.
    /// </summary>
    const int AbilityWidth = 26, WeaponWidth = 22;

    /// <summary>
    /// Builds the (A, E) cell pairs for a run of blocks from the zero-based block index.
    /// </summary>
    static (string, string)[] Blocks(int count, Func<int, (string a, string e)> block) => Enumerable.Range(0, count).Select(block).ToArray();

    /// <summary>
    /// The 1-based sheet row of a block's head: row 1 is the header and each block takes six rows,
    /// so block 1 starts at row 8 and block 14 at row 86.
    /// </summary>
    static string HeadRow(int block) => (2 + 6 * block).ToString();

    /// <summary>
    /// Each case gives a title, the (A, E) pair of each block, the rows to cut, the expected names
    /// and the expected errors. The ids in the 20-block cases wrap after 15, so block 15 has a
    /// valid A of 1 and only the limit can keep it out. The limit counts blocks that were read:
    /// when block 14 fails, block 15 takes its place. In the cut case 13 rows become 10, so the
    /// block headed at row 8 lacks row 11.
    /// </summary>
    public static TheoryData<string, (string, string)[], int, string[], string[]> AbilityCases => new()
    {
        { "plain", new[] { ("1", "5"), ("2", "3") }, 0, new[] { "b0", "b1" }, Array.Empty<string>() },
        {
            "an empty E fails its block", new[] { ("1", "5"), ("2", "") }, 0, new[] { "b0" },
            new[] { $"Exception: sheet \"Ability data\", row 8, column E: '' is not an integer at row 8" }
        },
        { "A of 0 or 16 is no head row", new[] { ("0", "5"), ("16", "5"), ("15", "5") }, 0, new[] { "b2" }, Array.Empty<string>() },
        { "at most 15 blocks", Blocks(20, i => ((i % 15 + 1).ToString(), "5")), 0, Enumerable.Range(0, 15).Select(i => "b" + i).ToArray(), Array.Empty<string>() },
        {
            "a failed 15th block lets the 16th in", Blocks(20, i => ((i % 15 + 1).ToString(), i == 14 ? "" : "5")), 0,
            Enumerable.Range(0, 16).Where(i => i != 14).Select(i => "b" + i).ToArray(),
            new[] { $"Exception: sheet \"Ability data\", row {HeadRow(14)}, column E: '' is not an integer at row {HeadRow(14)}" }
        },
        {
            "a block cut short by the sheet's end", new[] { ("1", "5"), ("2", "5") }, 3, new[] { "b0" },
            new[] { "Exception: sheet \"Ability data\" has no row 11; it ends at row 10 at row 8" }
        },
    };

    /// <summary>
    /// Same layout as the ability cases, with a limit of 12 and errors that are FormatExceptions.
    /// Column A must be a whole number from 1 to 12, though spaces around it are accepted, so " 7 "
    /// heads a block while "7.5" and "13" do not.
    /// </summary>
    public static TheoryData<string, (string, string)[], int, string[], string[]> WeaponCases => new()
    {
        { "plain", new[] { ("1", "5"), ("12", "3") }, 0, new[] { "b0", "b1" }, Array.Empty<string>() },
        {
            "an empty E fails its block as a format failure", new[] { ("1", "5"), ("2", "") }, 0, new[] { "b0" },
            new[] { "FormatException: sheet \"Bullet data\", row 8, column E: '' is not a whole number at row 8" }
        },
        {
            "a decimal E fails its block", new[] { ("1", "2.5") }, 0, Array.Empty<string>(),
            new[] { "FormatException: sheet \"Bullet data\", row 2, column E: '2.5' is not a whole number at row 2" }
        },
        { "A of 13 is no head row", new[] { ("13", "5"), ("7.5", "5"), (" 7 ", "5") }, 0, new[] { "b2" }, Array.Empty<string>() },
        { "at most 12 blocks", Blocks(14, i => ((i % 12 + 1).ToString(), "5")), 0, Enumerable.Range(0, 12).Select(i => "b" + i).ToArray(), Array.Empty<string>() },
        {
            "a failed 12th block lets the 13th in", Blocks(14, i => ((i % 12 + 1).ToString(), i == 11 ? "x" : "5")), 0,
            Enumerable.Range(0, 13).Where(i => i != 11).Select(i => "b" + i).ToArray(),
            new[] { $"FormatException: sheet \"Bullet data\", row {HeadRow(11)}, column E: 'x' is not a whole number at row {HeadRow(11)}" }
        },
    };

    [Theory]
    [MemberData(nameof(AbilityCases))]
    public void Ability_sheet(string _, (string, string)[] blocks, int cutRows, string[] names, string[] errors)
    {
        var rows = Tables.BlockSheet(AbilityWidth, blocks);
        // Cutting from the end shortens the last block only, as long as fewer than six rows go.
        rows.RemoveRange(rows.Count - cutRows, cutRows);
        var result = AbilityExcelImporter.LoadDataFromExcel(Tables.Book("Ability data", rows));
        Assert.Equal(names, result.Records.Select(r => r.name));
        Assert.Equal(errors, host.Log.Messages(LogLevel.Error));
        // A failed block is both logged and counted, so the two numbers must agree.
        Assert.Equal(errors.Length, result.Refused);
    }

    [Theory]
    [MemberData(nameof(WeaponCases))]
    public void Weapon_sheet(string _, (string, string)[] blocks, int cutRows, string[] names, string[] errors)
    {
        var rows = Tables.BlockSheet(WeaponWidth, blocks);
        rows.RemoveRange(rows.Count - cutRows, cutRows);
        var result = BulletExcelImporter.LoadDataFormExcel(Tables.Book("Bullet data", rows));
        Assert.Equal(names, result.Records.Select(r => r.Name));
        Assert.Equal(errors, host.Log.Messages(LogLevel.Error));
        Assert.Equal(errors.Length, result.Refused);
    }

    [Fact]
    public void A_block_reads_its_head_row_level_rows_and_enhancement_columns()
    {
        var ability = AbilityExcelImporter.LoadDataFromExcel(Tables.Book("Ability data", Tables.BlockSheet(AbilityWidth, new[] { ("4", "5") }))).Records.Single();
        Assert.Equal((4, "b0", "type", "class", 5), (ability.id, ability.name, ability.type, ability.abilityClass, ability.levelMax));
        // An ability takes one description from each level row, whereas the weapon below takes its
        // single description from the head row.
        Assert.Equal(new[] { "level 1", "level 2", "level 3", "level 4", "level 5" }, ability.description);
        Assert.Equal(20, ability.enhancements.Length);
        Assert.Equal(("enh6", "add6"), (ability.enhancements[0].name, ability.enhancements[0].addType));
        // The expected level values are 10 × level + zero-based column + 0.5: column 6 at level 1
        // gives 16.5, and the weapon's last column, 21, gives 31.5.
        Assert.Equal(new[] { 16.5f, 26.5f, 36.5f, 46.5f, 56.5f }, ability.enhancements[0].levels);
        Assert.Equal("enh25", ability.enhancements[19].name);

        var weapon = BulletExcelImporter.LoadDataFormExcel(Tables.Book("Bullet data", Tables.BlockSheet(WeaponWidth, new[] { ("4", "5") }))).Records.Single();
        Assert.Equal((4, "head desc", 16), (weapon.ID, weapon.Description, weapon.Enhancements.Length));
        Assert.Equal(new[] { 31.5f, 41.5f, 51.5f, 61.5f, 71.5f }, weapon.Enhancements[15].levels);
    }

    /// <summary>
    /// Each width is one short of the layout. Unlike a bad block, which is logged and skipped, this
    /// throws and yields no result.
    /// </summary>
    [Theory]
    [InlineData("Ability data", 25)]
    [InlineData("Bullet data", 21)]
    public void A_sheet_narrower_than_its_layout_fails_the_import(string name, int width)
    {
        var book = Tables.Book(name, Tables.BlockSheet(width, new[] { ("1", "5") }));
        var e = Assert.Throws<ImportFailedException>(() =>
        {
            if (name == "Ability data") AbilityExcelImporter.LoadDataFromExcel(book);
            else BulletExcelImporter.LoadDataFormExcel(book);
        });
        Assert.Contains($"has {width} columns", e.Message);
    }
}
