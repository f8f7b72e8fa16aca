using Host;

namespace Host.Tests;

public class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-tests", Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();

    string FilePath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    PreferenceStore Open() => new(FilePath, warnings.Add);

    [Fact]
    public void Values_survive_a_reopen_with_their_types()
    {
        var store = Open();
        store.SetInt("character_selected", 2);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "pilot");
        var again = Open();
        Assert.Equal(2, again.GetInt("character_selected", 1));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("pilot", again.GetString("name"));
        Assert.Equal(7, again.GetInt("volume", 7)); // a float key read as an int gives the default
        Assert.Equal(1, again.GetInt("missing", 1));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(warnings);
    }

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
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(3, Open().GetInt("character_selected"));
    }

    [Fact]
    public void The_static_view_writes_under_the_persistent_path()
    {
        using var host = TestHost.Create();
        Prefs.SetInt("character_selected", 4);
        Assert.True(File.Exists(Path.Combine(host.Context.Paths.PersistentDataPath, "prefs.json")));
        Assert.Equal(4, Prefs.GetInt("character_selected", 1));
    }
}
