/*
 * Tests PreferenceStore against real files in a temporary folder unique to each test: typed values
 * across a reopen, damaged files, unwritable places, refused floats and two stores on one file.
 * Stores are made through Open, which records them for disposal and sends their warnings to one
 * shared list, so warning counts cover all stores opened in a test. Reopen closes a store before
 * opening the next, because a store still open makes a later one on the same file read-only. The
 * last test goes through the static Prefs instead.
 */
using Host;

namespace Host.Tests;

public class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-tests", Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();
    /// <summary>
    /// Stores closed by Reopen stay in this list and are disposed again at the end, so disposing
    /// twice must be harmless.
    /// </summary>
    readonly List<PreferenceStore> opened = new();

    string FilePath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        // Stores are closed before their folder is deleted.
        foreach (var store in opened) store.Dispose();
        if (Directory.Exists(dir))
        {
            // The read-only case takes away write permission, without which the contents could not
            // be deleted. The branch below covers the case that puts a file at the folder's path.
            SetMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(dir, true);
        }
        else if (File.Exists(dir)) File.Delete(dir);
    }

    static void SetMode(string path, UnixFileMode mode)
    {
        // SetUnixFileMode throws on Windows, so the call is skipped there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    PreferenceStore Open()
    {
        var store = new PreferenceStore(FilePath, warnings.Add);
        opened.Add(store);
        return store;
    }

    /// <summary>Closes the store, as the game does on exit, and opens the folder again.</summary>
    PreferenceStore Reopen(PreferenceStore store)
    {
        store.Dispose();
        return Open();
    }

    [Fact]
    public void Values_survive_a_reopen_with_their_types()
    {
        var store = Open();
        store.SetInt("character_selected", 2);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "pilot");
        var again = Reopen(store);
        Assert.Equal(2, again.GetInt("character_selected", 1));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("pilot", again.GetString("name"));
        Assert.Equal(7, again.GetInt("volume", 7)); // a float key read as an int gives the default
        Assert.Equal(1, again.GetInt("missing", 1));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// The cases run from broken syntax and an empty file to valid JSON of the wrong shape: a list
    /// as root, a wrong value type, a null, a number beyond int range (1e20) and a repeated key.
    /// Any of them rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"character_selected\": {\"int\": \"two\"}}")]
    [InlineData("{\"character_selected\": {\"bool\": true}}")]
    [InlineData("{\"character_selected\": {\"int\": null}}")]
    [InlineData("{\"character_selected\": null}")]
    [InlineData("{\"character_selected\": {\"int\": 1e20}}")]
    [InlineData("{\"character_selected\": {\"int\": 1}, \"character_selected\": {\"int\": 2}}")]
    [InlineData("")]
    public void A_corrupt_file_warns_once_gives_defaults_and_is_kept_aside(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        var store = Open();
        Assert.Single(warnings);
        Assert.Equal(1, store.GetInt("character_selected", 1));
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        store.SetInt("character_selected", 3);
        // Saving again must leave the kept copy untouched; the reopen below then finds a valid
        // file and adds no warning.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(3, Reopen(store).GetInt("character_selected"));
        Assert.Single(warnings);
    }

    public static TheoryData<string> UnwritablePlaces => new() { "read-only folder", "folder is a file", "file is a folder" };

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void A_place_that_cannot_be_written_warns_once_and_the_store_goes_on_in_memory(string place)
    {
        // Nothing exists at dir yet, so each case builds its own obstacle from scratch.
        switch (place)
        {
            case "read-only folder":
                Directory.CreateDirectory(dir);
                SetMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "folder is a file":
                Directory.CreateDirectory(Path.GetDirectoryName(dir)!);
                File.WriteAllText(dir, "not a folder");
                break;
            case "file is a folder":
                Directory.CreateDirectory(FilePath);
                break;
        }

        // Root is not held back by folder mode bits, which would make the read-only folder
        // writable.
        Unprivileged.Run(() =>
        {
            var store = Open();
            store.SetInt("character_selected", 2);
            store.SetFloat("volume", 0.5f);
            store.DeleteKey("volume");
            store.SetString("name", "pilot");

            Assert.True(store.IsReadOnly);
            Assert.Equal(2, store.GetInt("character_selected", 1));
            Assert.Equal("pilot", store.GetString("name"));
        });

        // Four changes were made, but the failure is reported once.
        Assert.Single(warnings);
        Assert.Contains("changes last until the game closes", warnings[0]);
        // File.Exists is false for a folder, so this also holds where a folder has the file's
        // name.
        Assert.False(File.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_later_saves_go_on(float value)
    {
        var store = Open();
        store.SetFloat("volume", 0.5f);
        store.SetFloat("volume", value);
        store.SetFloat("new", value);
        store.SetInt("character_selected", 2);

        // One warning for each refused call. The old 0.5 stays under volume, and the new key is
        // never created.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("not a finite number", w));
        Assert.False(store.HasKey("new"));
        var again = Reopen(store);
        Assert.Equal((0.5f, 2), (again.GetFloat("volume"), again.GetInt("character_selected")));
    }

    [Fact]
    public void A_stored_float_too_large_to_save_is_left_out_and_the_rest_kept()
    {
        Directory.CreateDirectory(dir);
        // 1e40 is above the largest float, about 3.4e38. Only that entry is dropped, unlike an int
        // out of range, which rejects the whole file.
        File.WriteAllText(FilePath, "{\"volume\": {\"float\": 1e40}, \"character_selected\": {\"int\": 2}}");

        var store = Open();
        Assert.Single(warnings, w => w.Contains("\"volume\"") && w.Contains("not a finite float"));
        Assert.False(store.HasKey("volume"));
        Assert.Equal(2, store.GetInt("character_selected"));

        store.SetString("name", "pilot");
        var again = Reopen(store);
        Assert.Equal((2, "pilot"), (again.GetInt("character_selected"), again.GetString("name")));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_second_store_on_the_folder_reads_but_never_writes_so_the_first_loses_nothing()
    {
        var first = Open();
        first.SetInt("character_selected", 2);

        // Opened while the first is still open, which is what makes it read-only.
        var second = Open();
        Assert.Single(warnings, w => w.Contains("in use by another instance"));
        Assert.True(second.IsReadOnly);
        Assert.Equal(2, second.GetInt("character_selected"));

        second.SetInt("character_selected", 5);
        second.SetString("name", "other");
        // These changes affect only the second store's memory. DeleteAll would otherwise wipe the
        // first store's file.
        second.DeleteAll();
        first.SetFloat("volume", 0.5f);
        Assert.Single(warnings);

        second.Dispose();
        var after = Reopen(first);
        Assert.False(after.IsReadOnly);
        // The first store's 2 and 0.5 are on disk; the second's 5 and its name are not.
        Assert.Equal((2, 0.5f, false), (after.GetInt("character_selected"), after.GetFloat("volume"), after.HasKey("name")));
        Assert.Single(warnings);
    }

    [Fact]
    public void The_static_view_writes_under_the_persistent_path_and_releases_it_with_the_context()
    {
        using (var host = TestHost.Create())
        {
            // Set before Prefs is used here, so that the file lands in the test folder.
            host.Context.Paths.PersistentDataPath = dir;
            Prefs.SetInt("character_selected", 4);
            // The file is there straight after the set, with no explicit save and before the
            // context closes.
            Assert.True(File.Exists(FilePath));
            Assert.Equal(4, Prefs.GetInt("character_selected", 1));
        }

        var store = Open();
        Assert.False(store.IsReadOnly);
        Assert.Equal(4, store.GetInt("character_selected"));
        Assert.Empty(warnings);
    }
}
