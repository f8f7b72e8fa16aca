/*
 * Checks saving, loading and deleting of text and typed data against real files below the test
 * host's persistent path. A name is appended to that path as it stands, so most of the files land
 * beside the persistent folder and the constructor creates both levels. The tests look at file
 * content, returned values and the host's log together. Detailed log lines appear when CustomDebug
 * is enabled; with that gate off, a failed save or an unreadable present file still gives a
 * warning. Tests that change the process-wide directory or culture restore it in a finally block.
 */
using System.Globalization;
using System.Text;
using Host;
using Norv;
using Norv.Save;

namespace Framework.Tests;

public class FileUtilsTests : IDisposable
{
    /// <summary>
    /// The saved type name is the full nested one, Framework.Tests.FileUtilsTests+Progress, so
    /// renaming or moving this class means changing the expected texts too.
    /// </summary>
    public class Progress
    {
        public int level;
        public float speed;
        public List<string> names = new();
    }

    /// <summary>
    /// Serves as the wrong type, both as a value to save and as the content of a file.
    /// </summary>
    public class Settings
    {
        public bool music = true;
    }

    readonly TestHost host = TestHost.Create();
    readonly string persistent;

    public FileUtilsTests()
    {
        persistent = host.Context.Paths.PersistentDataPath;
        // Names are joined to the persistent path without a separator, so files land in its parent folder.
        Directory.CreateDirectory(Path.GetDirectoryName(persistent)!);
        Directory.CreateDirectory(persistent);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Repeats the joining rule without calling the code under test: path, name and extension, with
    /// no separator between them.
    /// </summary>
    string FileOf(string name) => persistent + name + ".txt";

    IEnumerable<(LogLevel, string)> Logged => host.Log.Entries.Select(e => (e.Level, e.Message));

    [Fact]
    public void Paths_join_their_parts_without_a_separator()
    {
        host.Context.Paths.DataPath = "/apps/Bundle/Data";
        Assert.Equal("Assets/slot.txt", PathFile.Path("slot.txt", false));
        Assert.Equal(persistent + "slot.txt", PathFile.Path("slot.txt", true));
        Assert.Equal(persistent + "/slot.txt", PathFile.Path("/slot.txt", true));
        Assert.Equal("/apps/Bundle/Data", PathFile.PathFolder);
        Assert.Equal("/apps/Bundle/Datax", PathFile.GetEditorDocumentsPath("x"));
        // The last two segments of the data path give way to Documents: /apps/Bundle/Data becomes
        // /apps/Documents, and then the name is appended.
        Assert.Equal("/apps/Documents/x", PathFile.GetIPhoneDocumentsPath("/x"));
    }

    [Fact]
    public void A_name_without_a_leading_slash_names_a_file_beside_the_persistent_folder()
    {
        FileUtils.WriteToFile("slot", "hi");
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(persistent)!, Path.GetFileName(persistent) + "slot.txt")));
        Assert.True(FileUtils.ExistsFile("slot"));
        // With the slash the name points to slot.txt inside the persistent folder, which is a
        // different file from the one just written.
        Assert.False(FileUtils.ExistsFile("/slot"));
    }

    [Fact]
    public void With_the_flag_false_files_go_under_the_relative_assets_folder()
    {
        // The Assets path is relative, so the current directory decides where the file goes. It is
        // moved to the host's folder for this test and put back even if an assertion fails.
        var previous = Environment.CurrentDirectory;
        var work = Path.GetDirectoryName(persistent)!;
        Environment.CurrentDirectory = work;
        try
        {
            Directory.CreateDirectory("Assets");
            FileUtils.SaveData<Progress>("slot", new Progress { level = 2 }, isSaveToDocument: false);
            Assert.True(File.Exists(Path.Combine(work, "Assets", "slot.txt")));
            Assert.Equal(2, ((Progress)FileUtils.LoadData<Progress>("slot", false)!).level);
        }
        finally { Environment.CurrentDirectory = previous; }
    }

    [Fact]
    public void A_save_over_a_longer_file_keeps_none_of_its_bytes_and_loads_back_in_the_invariant_culture()
    {
        // The JSON saved next is far shorter than 500 characters, so a write that did not truncate
        // would leave x characters at the end.
        FileUtils.WriteToFile("slot", new string('x', 500));
        var previous = CultureInfo.CurrentCulture;
        // German writes 1.5 as 1,5, which would break the JSON if the number were formatted in the
        // current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            FileUtils.SaveData<Progress>("slot", new Progress { level = 3, speed = 1.5f, names = { "a\"b" } });
        }
        finally { CultureInfo.CurrentCulture = previous; }

        // The file wraps the value together with its type name, which is what lets a load refuse a
        // file that holds another type.
        Assert.Equal("{\"type\":\"Framework.Tests.FileUtilsTests+Progress\",\"value\":{\"level\":3,\"speed\":1.5,\"names\":[\"a\\\"b\"]}}",
            File.ReadAllText(FileOf("slot")));
        var back = Assert.IsType<Progress>(FileUtils.LoadData<Progress>("slot"));
        Assert.Equal((3, 1.5f, "a\"b"), (back.level, back.speed, back.names.Single()));
        Assert.Equal(new byte[] { (byte)'{' }, File.ReadAllBytes(FileOf("slot"))[..1]); // no byte-order mark
    }

    [Fact]
    public void The_gate_on_logs_each_step_of_save_load_and_delete()
    {
        CustomDebug.SetEnabled(true);
        FileUtils.SaveData<Progress>("slot", new Progress());
        FileUtils.LoadData<Progress>("slot");
        FileUtils.DeleteFile("slot");
        var path = FileOf("slot");
        var lines = Logged.ToList();
        Assert.Equal((LogLevel.Info, "_Log_Path File: " + path), lines[0]);
        // Start and end are checked separately because the text between them is left open; the
        // message must finish with the path on its own line.
        Assert.StartsWith("_Log: [Save File Susscess]: slot ", lines[1].Item2);
        Assert.EndsWith("\n" + path, lines[1].Item2);
        Assert.Equal(new[]
        {
            (LogLevel.Info, "_Log: [Load File Susscess]: slot.txt"),
            (LogLevel.Info, "_Log_Path File: " + path),
            (LogLevel.Info, "_Log: [Delete File Susscess]: slot"),
        }, lines.Skip(2));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Saving_none_writes_and_logs_nothing()
    {
        CustomDebug.SetEnabled(true);
        // A null value stops the save before the path line that a normal save logs first, so the
        // log stays empty even with the gate on.
        FileUtils.SaveData<Progress>("slot", null);
        Assert.False(File.Exists(FileOf("slot")));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The rows fail at different stages: no file, valid JSON of another type, JSON cut off in the
    /// middle, content that is not JSON, and a field whose value has the wrong type.
    /// </summary>
    public static TheoryData<string, string, string> BadLoads => new()
    {
        // name, file content (none for "missing"), start of the gated error
        { "missing", "", "_LogError: [Load File Error]: missing NOT found" },
        { "other", "{\"type\":\"Framework.Tests.FileUtilsTests+Settings\",\"value\":{\"music\":true}}", "_LogError: [Load File Exception]: other The file holds a Framework.Tests.FileUtilsTests+Settings" },
        { "damaged", "{\"type\":\"Framework.Tests.FileUtilsTests+Progress\",\"value\":{\"level\":", "_LogError: [Load File Exception]: damaged " },
        { "foreign", "\u0000\u0001\u0000\u0000\u0000\u00ff\u00ff\u00ff\u00ff", "_LogError: [Load File Exception]: foreign " },
        { "wrongfield", "{\"type\":\"Framework.Tests.FileUtilsTests+Progress\",\"value\":{\"level\":\"high\"}}", "_LogError: [Load File Exception]: wrongfield " },
    };

    [Theory]
    [MemberData(nameof(BadLoads))]
    public void A_load_that_fails_returns_none_and_logs_why(string name, string content, string error)
    {
        // The "missing" row must not create its file, and its content column is ignored.
        if (name != "missing") File.WriteAllText(FileOf(name), content, new UTF8Encoding(false));
        Assert.Null(FileUtils.LoadData<Progress>(name));
        // With the gate off only a failure of a present file is told, as a warning.
        var warnings = host.Log.Messages(LogLevel.Warning).ToList();
        if (name == "missing") Assert.Empty(host.Log.Entries);
        else Assert.StartsWith($"Save file \"{name}\" could not be loaded: ", Assert.Single(warnings));

        // The same load is repeated with the gate on. Clearing first keeps the warning of the
        // first load out of the second check.
        host.Log.Clear();
        CustomDebug.SetEnabled(true);
        Assert.Null(FileUtils.LoadData<Progress>(name));
        Assert.StartsWith(error, Assert.Single(host.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file_and_warns_with_the_gate_off()
    {
        FileUtils.SaveData<Progress>("slot", new Progress { level = 7 });
        var good = File.ReadAllText(FileOf("slot"));

        // JSON has no number for NaN, so this save fails on the value itself, while the next one
        // fails on the type. Level 8 must not reach the file in either case.
        FileUtils.SaveData<Progress>("slot", new Progress { level = 8, speed = float.NaN });
        FileUtils.SaveData<Progress>("slot", new Settings());

        Assert.Equal(good, File.ReadAllText(FileOf("slot")));
        Assert.Equal(7, ((Progress)FileUtils.LoadData<Progress>("slot")!).level);
        var warnings = host.Log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("Save file \"slot\" was not saved: ", w));
        Assert.Contains("not a Progress", warnings[1]);
        // The good file has to be the sole file in the folder, so a failed save may not leave a
        // partial or temporary one behind. GetFiles does not list the persistent folder itself.
        Assert.Equal(new[] { Path.GetFileName(FileOf("slot")) },
            Directory.GetFiles(Path.GetDirectoryName(persistent)!).Select(Path.GetFileName));

        host.Log.Clear();
        CustomDebug.SetEnabled(true);
        FileUtils.SaveData<Progress>("slot", new Settings());
        Assert.StartsWith("_LogError: [Save File Exception]: slot The value is a Settings, not a Progress", Assert.Single(host.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_save_into_a_missing_folder_is_logged_not_raised()
    {
        // Joined to the persistent path, this names a folder below it that does not exist. The
        // save must report that and not create the folder.
        FileUtils.SaveData<Progress>("/no/such/folder/slot", new Progress());
        Assert.StartsWith("Save file \"/no/such/folder/slot\" was not saved: ", Assert.Single(host.Log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Deleting_a_missing_file_logs_not_found_and_raises_nothing()
    {
        CustomDebug.SetEnabled(true);
        FileUtils.DeleteFile("slot");
        Assert.Equal(new[] { (LogLevel.Error, "_LogError: [Delete File Error]: slot NOT found") }, Logged);
    }

    [Fact]
    public void Plain_text_reads_honour_a_byte_order_mark_and_failures_reach_the_caller()
    {
        // The encoding is told to write a byte-order mark. If the reader kept it, the text would
        // start with an extra character and differ from "héllo".
        File.WriteAllText(FileOf("text"), "héllo", new UTF8Encoding(true));
        Assert.Equal("héllo", FileUtils.ReadFromFile("text"));

        CustomDebug.SetEnabled(true);
        Assert.Null(FileUtils.ReadFromFile("missing"));
        Assert.Contains((LogLevel.Error, "_LogError: File Not Found !"), Logged);
        // Unlike SaveData, which turns the same failure into a warning, the plain text write lets
        // the exception through.
        Assert.ThrowsAny<IOException>(() => FileUtils.WriteToFile("/no/such/folder/slot", "x"));
    }
}
