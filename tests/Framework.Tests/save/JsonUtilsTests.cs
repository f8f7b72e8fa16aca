/*
 * Tests two ways of producing JSON: saving and loading the fields of an object through a file, and
 * writing loose values, lists and dictionaries as text. The file tests use FileUtils to look at or
 * prepare the stored text. The conversion tests compare exact output under a German culture, then
 * check the escaped mode by reading its result back with the platform's own JSON parser.
 */
using System.Globalization;
using System.Text.Json;
using Host;
using Norv;
using Norv.Save;

namespace Framework.Tests;

public class JsonUtilsTests : IDisposable
{
    public class Options
    {
        public int volume = 5;
        public string name = "pilot";
        /// <summary>
        /// The list starts with one element, and the initializer slots = { 4 } adds to it, which is
        /// why the saved text shows [1,4].
        /// </summary>
        public List<int> slots = new() { 1 };
    }

    enum Side { Left, Right }

    readonly TestHost host = TestHost.Create();

    public JsonUtilsTests()
    {
        var persistent = host.Context.Paths.PersistentDataPath;
        // File names are joined to the persistent path without a separator, so its parent folder
        // has to exist.
        Directory.CreateDirectory(Path.GetDirectoryName(persistent)!);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SaveJson_and_LoadJson_overwrite_the_fields_of_an_existing_object()
    {
        JsonUtils.SaveJson(new Options { volume = 9, slots = { 4 } }, "options");
        Assert.Equal("{\"volume\":9,\"name\":\"pilot\",\"slots\":[1,4]}", FileUtils.ReadFromFile("options"));

        // This target's list already holds 1. Loading must replace it: appending would give 1, 1,
        // 4.
        var target = new Options { volume = 0, name = "other" };
        JsonUtils.LoadJson(target, "options");
        Assert.Equal((9, "pilot"), (target.volume, target.name));
        Assert.Equal(new[] { 1, 4 }, target.slots);
    }

    [Fact]
    public void LoadJson_of_a_missing_or_empty_file_leaves_the_object_as_it_was()
    {
        CustomDebug.SetEnabled(true);
        var target = new Options { volume = 2 };
        JsonUtils.LoadJson(target, "missing");
        // An empty file is present but holds no object, so it must leave volume at 2 just as the
        // missing file does.
        FileUtils.WriteToFile("empty", "");
        JsonUtils.LoadJson(target, "empty");
        Assert.Equal(2, target.volume);
        Assert.Contains("_LogError: File Not Found !", host.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Pairs a value with its exact text. The cases cover empty containers, nesting, escapes in
    /// keys and values, a null value and a non-string key, which is written in quotes.
    /// </summary>
    public static TheoryData<object?, string> Texts => new()
    {
        { new Dictionary<string, object>(), "{}" },
        { new List<object>(), "[]" },
        { new object[] { new Dictionary<string, object> { ["a"] = new List<object> { 1, true, "x" }, ["b"] = false } }, "[{\"a\":[1,true,\"x\"],\"b\":false}]" },
        { new[] { true, false }, "[true,false]" },
        { "say \"hi\"", "\"say \\\"hi\\\"\"" },
        { "back\\slash\nline\u0001", "\"back\\\\slash\\nline\\u0001\"" },
        { new Dictionary<string, object?> { ["q\"k"] = null, ["n"] = 1.5f, ["e"] = Side.Right }, "{\"q\\\"k\":null,\"n\":1.5,\"e\":Right}" },
        { new Dictionary<int, int> { [1] = 2 }, "{\"1\":2}" },
        { 42L, "42" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ConvertToJsonString_writes_compact_json_with_numbers_in_the_invariant_culture(object? data, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // In this culture 1.5 would be formatted as 1,5, so the row with the float fails if the
        // current culture is used.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try { Assert.Equal(expected, JsonUtils.ConvertToJsonString(data)); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    public static TheoryData<object> Escapable => new()
    {
        new Dictionary<string, object> { ["k"] = "v" },
        new object[] { "a\"b", new Dictionary<string, object> { ["x\\y"] = new List<object> { "line\nbreak", 3, true } } },
        "tab\there",
    };

    [Theory]
    [MemberData(nameof(Escapable))]
    public void The_escaped_mode_gives_text_that_reads_back_as_the_plain_json_inside_a_quoted_string(object data)
    {
        var plain = JsonUtils.ConvertToJsonString(data);
        var escaped = JsonUtils.ConvertToJsonString(data, addQuoteEscapes: true);
        // Putting quotes round the escaped text makes it one JSON string. For {"k":"v"} the
        // escaped form is {\"k\":\"v\"}, and decoding it once must give the plain text again.
        Assert.Equal(plain, JsonSerializer.Deserialize<string>("\"" + escaped + "\""));
        // Parse throws on malformed text, so this line is itself a check that the plain output is
        // valid JSON.
        using var _ = JsonDocument.Parse(plain);
    }

    [Fact]
    public void The_escaped_mode_escapes_the_writers_own_quotes()
    {
        Assert.Equal("{\\\"k\\\":[\\\"v\\\",1,true]}", JsonUtils.ConvertToJsonString(new Dictionary<string, object> { ["k"] = new object[] { "v", 1, true } }, true));
    }
}
