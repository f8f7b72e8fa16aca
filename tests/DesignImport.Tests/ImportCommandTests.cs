/*
 * Runs the import command in process, with a temporary folder as its assets root, and checks the
 * exit code, the log and the files left on disk. Each test first writes a workbook, an earlier
 * level file or both, then calls ImportCommand.Run and reads the result back. xUnit builds a new
 * instance for each test case, so the folder and the host's log start fresh every time.
 */
using Host;

namespace DesignImport.Tests;

/// <summary>The import verb: what it writes, what it keeps, its exit codes.</summary>
public class ImportCommandTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        host.Dispose();
    }

    string Assets => folder.Path;
    string LevelFile => folder.File("data", "levels", "LevelExcel.json");
    string Workbook => folder.File("design", "Varnholt.xlsx");

    /// <summary>
    /// The trailing comment is text that a serializer would not write back, so even a rewrite with
    /// the same empty list would show up in a comparison with this string.
    /// </summary>
    const string Previous = "{ \"$type\": \"LevelDataExcel\", \"LevelDatas\": [] } // kept\n";

    void WriteWorkbook(params SheetRows[] sheets)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Workbook)!);
        WorkbookFile.Write(Workbook, sheets);
    }

    void WritePrevious()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LevelFile)!);
        File.WriteAllText(LevelFile, Previous);
    }

    /// <summary>
    /// Builds a 14-column header and then rows timed 0, 10, 20 and so on. Only the first data row
    /// gets a map number, so the sheet has a single level row and the rest are plain spawn entries.
    /// </summary>
    static SheetRows LevelSheet(int rows, Func<int, string>? type = null, int? map = 1)
    {
        var list = new List<object?[]?> { Enumerable.Range(0, 14).Select(c => (object?)("h" + c)).ToArray() };
        // Only a null kind falls back to "Enemy"; an empty string is kept, which is how a test
        // makes a row with an empty column E.
        for (int i = 0; i < rows; i++) list.Add(ExcelWorkbookTests.LevelRow(i == 0 ? map : null, i * 10, type?.Invoke(i) ?? "Enemy"));
        return new SheetRows("Level data", list);
    }

    /// <summary>
    /// The block rows are strings, so every cell is written as text, the numeric values included.
    /// The cast is needed because the writer takes rows of objects.
    /// </summary>
    static SheetRows AbilitySheet(params (string a, string e)[] blocks) =>
        new("Ability data", Tables.BlockSheet(26, blocks).Select(r => r.Cast<object?>().ToArray()).ToList<object?[]?>());

    /// <summary>
    /// Each case holds a label, the arguments and the expected exit code. Cases without --workbook
    /// use the default workbook, which holds only "Level data"; that is why "enemy" fails on a
    /// missing sheet.
    /// </summary>
    public static TheoryData<string, string[], int> FailureCases => new()
    {
        { "a missing workbook", new[] { "level", "--workbook", "nowhere.xlsx" }, ImportCommand.Failed },
        { "a missing sheet", new[] { "enemy" }, ImportCommand.Failed },
        { "no level row imports", new[] { "level", "--workbook", "bad-level.xlsx" }, ImportCommand.Failed },
        { "a narrow sheet", new[] { "level", "--workbook", "narrow.xlsx" }, ImportCommand.Failed },
        { "a file that is no workbook", new[] { "level", "--workbook", "junk.xlsx" }, ImportCommand.Failed },
        { "no sheet named", Array.Empty<string>(), ImportCommand.BadUsage },
        { "an unknown sheet", new[] { "fish" }, ImportCommand.BadUsage },
        { "deleting what cannot be", new[] { "delete", "enemy" }, ImportCommand.BadUsage },
        { "an option without its value", new[] { "level", "--out" }, ImportCommand.BadUsage },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void A_failed_import_leaves_the_stored_file_byte_for_byte(string _, string[] args, int exitCode)
    {
        // The default workbook is a good one, so the usage cases can fail only because of their
        // arguments.
        WriteWorkbook(LevelSheet(8));
        // Entry 5, on sheet row 7, has an empty unit kind. That fails the only level row, so
        // nothing is left to import.
        WorkbookFile.Write(folder.File("bad-level.xlsx"), LevelSheet(8, i => i == 5 ? "" : "Enemy"));
        WorkbookFile.Write(folder.File("narrow.xlsx"), new SheetRows("Level data", new[] { new object?[] { 1, 1, 1, 0, "Enemy" } }));
        File.WriteAllText(folder.File("junk.xlsx"), "not a workbook");
        WritePrevious();
        // Taken after all the set-up, so the later comparison also catches a stray or temporary
        // file left by the run. Sorting is needed because GetFiles promises no order.
        var before = Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Order().ToArray();

        // Workbook names become full paths in the temporary folder; the "File not found" message
        // below is expected to show that full path.
        var resolved = args.Select(a => a.EndsWith(".xlsx") ? folder.File(a) : a).ToArray();
        Assert.Equal(exitCode, ImportCommand.Run(resolved, Assets));

        Assert.Equal(Previous, File.ReadAllText(LevelFile));
        Assert.Equal(before, Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Order().ToArray());
        Assert.NotEmpty(host.Log.Messages(LogLevel.Error));
        if (args.Contains("nowhere.xlsx")) Assert.Contains("File not found: " + folder.File("nowhere.xlsx"), host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_level_import_writes_the_file_the_game_loads()
    {
        WriteWorkbook(LevelSheet(8));
        // An earlier file is already in place, so the import has to replace it, not just create
        // one.
        WritePrevious();
        Assert.Equal(ImportCommand.Imported, ImportCommand.Run(new[] { "level" }, Assets));
        Assert.Contains($"Wrote 1 level to {LevelFile}.", host.Log.Messages(LogLevel.Info));

        // Drops the import's own messages, so the check for errors below covers only the loading.
        host.Log.Clear();
        var level = DataAssetLoader.FromFolder(folder.File("data")).Get<LevelDataExcel>("LevelExcel")!.LevelDatas.Single();
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * 10f), level.MapDatas.Time);
    }

    [Fact]
    public void Refused_blocks_are_reported_by_the_exit_code_and_the_rest_is_written()
    {
        // The second block has an empty column E and is refused. BlockSheet names the blocks b0
        // and b1, so only b0 may reach the output.
        WriteWorkbook(AbilitySheet(("1", "5"), ("2", "")));
        // This folder does not exist yet, so the import has to create it.
        string output = folder.File("elsewhere");
        Assert.Equal(ImportCommand.ImportedWithRefusals, ImportCommand.Run(new[] { "ability", "--out", output }, Assets));
        var written = DataAssetLoader.FromFolder(output).Get<AbilityExcel>("AbilityExcel")!;
        Assert.Equal(new[] { "b0" }, written.AbilityDatas.Select(a => a.name));
    }

    [Fact]
    public void Delete_level_empties_the_stored_levels()
    {
        // Called for the folder it creates, which WriteAllText needs; its text is replaced at once
        // by a file with one level, so there is something to delete.
        WritePrevious();
        File.WriteAllText(LevelFile, DataJson.Write(new LevelDataExcel { LevelDatas = { new LevelData(1, 1, 1, LevelDataExcel.IdleSchedule()) } }));
        Assert.Equal(ImportCommand.Imported, ImportCommand.Run(new[] { "delete", "level" }, Assets));
        Assert.Contains("\"LevelDatas\": []", File.ReadAllText(LevelFile));
    }
}
