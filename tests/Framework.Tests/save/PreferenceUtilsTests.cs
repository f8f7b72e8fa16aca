/*
 * Checks typed preferences, which are kept as integers or JSON text in the Prefs store. The tests
 * go through PreferenceUtils on one side and read or write the raw Prefs entry on the other, so
 * the stored form is pinned as well as the round trip. They also cover what a read gives for a
 * missing key, for the older values-only form of a dictionary, and for text that cannot be read,
 * where the host's log must hold a warning.
 */
using System.Numerics;
using System.Text.Json;
using Host;
using Norv.Save;

namespace Framework.Tests;

public class PreferenceUtilsTests : IDisposable
{
    public class Pilot
    {
        public string name = "";
        public int rank;
    }

    /// <summary>
    /// Left has the value 0, so it is also what a read without a stated default must return.
    /// </summary>
    public enum Side { Left, Right, Up }

    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, false, false, true)]  // missing: the defaults
    [InlineData(1, true, true, true)]
    [InlineData(0, false, false, false)]
    [InlineData(2, false, false, false)]    // only 1 is true
    public void Booleans_are_true_exactly_for_the_stored_integer_1(int? stored, bool plain, bool withFalse, bool withTrue)
    {
        // The null row writes nothing, so it tests a missing key. There the stated default
        // decides, whereas a stored 0 or 2 gives false even when the default is true.
        if (stored is { } v) Prefs.SetInt("flag", v);
        Assert.Equal(plain, PreferenceUtils.GetBool("flag"));
        Assert.Equal(withFalse, PreferenceUtils.GetBool("flag", false));
        Assert.Equal(withTrue, PreferenceUtils.GetBool("flag", true));
    }

    [Fact]
    public void SetBool_stores_1_or_0()
    {
        PreferenceUtils.SetBool("on", true);
        PreferenceUtils.SetBool("off", false);
        // The fallback of 9 tells a stored 0 apart from a key that was never written.
        Assert.Equal((1, 0), (Prefs.GetInt("on", 9), Prefs.GetInt("off", 9)));
    }

    [Fact]
    public void Missing_keys_give_the_stated_defaults()
    {
        Assert.Equal(Vector2.Zero, PreferenceUtils.GetVector2("k"));
        Assert.Equal(Vector3.Zero, PreferenceUtils.GetVector3("k"));
        Assert.Equal(Vector4.Zero, PreferenceUtils.GetVector4("k"));
        Assert.Equal(new Color(0, 0, 0, 0), PreferenceUtils.GetColor("k"));
        Assert.Equal(Quaternion.Identity, PreferenceUtils.GetQuaternion("k"));
        Assert.Equal(new Vector3(1, 2, 3), PreferenceUtils.GetVector3("k", new Vector3(1, 2, 3)));
        Assert.Equal(Color.Red, PreferenceUtils.GetColor("k", Color.Red));
        Assert.Empty(PreferenceUtils.GetList<int>("k"));
        Assert.Empty(PreferenceUtils.GetDictionary<int>("k"));
        Assert.Null(PreferenceUtils.GetObject<Pilot>("k"));
        Assert.Equal(Side.Left, PreferenceUtils.GetEnum<Side>("k"));
        Assert.Equal(Side.Up, PreferenceUtils.GetEnum("k", Side.Up));
        // The reads above must not have stored their defaults under the key.
        Assert.False(Prefs.HasKey("k"));
    }

    [Fact]
    public void Values_are_stored_as_the_json_of_their_fields_under_the_key_as_given()
    {
        // 1.5 and 0.5 have exact float values, so both the stored text and the values read back
        // can be compared without a tolerance.
        PreferenceUtils.SetVector3("pos", new Vector3(1.5f, -2, 0));
        PreferenceUtils.SetColor("tint", new Color(1, 0.5f, 0, 1));
        PreferenceUtils.SetQuaternion("turn", new Quaternion(0, 1, 0, 0));
        PreferenceUtils.SetList("order", new List<int> { 3, 1, 2 });
        PreferenceUtils.SetObject("pilot", new Pilot { name = "Ada", rank = 2 });
        PreferenceUtils.SetEnum("side", Side.Right);

        Assert.Equal("{\"x\":1.5,\"y\":-2,\"z\":0}", Prefs.GetString("pos"));
        Assert.Equal("{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}", Prefs.GetString("tint"));
        // The list is wrapped in an object with one field, "list". The older dictionary form has
        // the same shape.
        Assert.Equal("{\"list\":[3,1,2]}", Prefs.GetString("order"));

        Assert.Equal(new Vector3(1.5f, -2, 0), PreferenceUtils.GetVector3("pos"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), PreferenceUtils.GetColor("tint"));
        Assert.Equal(new Quaternion(0, 1, 0, 0), PreferenceUtils.GetQuaternion("turn"));
        Assert.Equal(new[] { 3, 1, 2 }, PreferenceUtils.GetList<int>("order"));
        var pilot = PreferenceUtils.GetObject<Pilot>("pilot")!;
        Assert.Equal(("Ada", 2), (pilot.name, pilot.rank));
        Assert.Equal(Side.Right, PreferenceUtils.GetEnum<Side>("side"));
    }

    [Fact]
    public void A_missing_key_returns_a_copy_of_the_default_never_the_default_itself()
    {
        var fallback = new List<int> { 1, 2 };
        var list = PreferenceUtils.GetList("k", fallback);
        // Changing the returned list must not reach the caller's fallback, which would otherwise
        // hold 1, 2, 3 at the next read.
        list.Add(3);
        Assert.Equal(new[] { 1, 2 }, fallback);

        var pilot = new Pilot { name = "Bo" };
        var read = PreferenceUtils.GetObject("k", pilot)!;
        Assert.NotSame(pilot, read);
        Assert.Equal("Bo", read.name);
    }

    [Fact]
    public void Dictionaries_keep_their_keys_including_keys_with_equal_values()
    {
        // Two keys share the value 5. If keys were rebuilt from the values, a and b would fall
        // together into one entry.
        PreferenceUtils.SetDictionary("d", new Dictionary<string, int> { ["a"] = 5, ["b"] = 5, ["c"] = 1 });
        Assert.Equal(new[] { KeyValuePair.Create("a", 5), KeyValuePair.Create("b", 5), KeyValuePair.Create("c", 1) },
            PreferenceUtils.GetDictionary<int>("d"));
    }

    [Fact]
    public void Dictionaries_stored_as_values_only_still_read_with_the_values_text_as_keys()
    {
        // With no "keys" field, each value's text serves as its key: 5 becomes "5" and 1.5 becomes
        // "1.5".
        Prefs.SetString("old", "{\"list\":[5,1.5]}");
        Assert.Equal(new[] { KeyValuePair.Create("5", 5f), KeyValuePair.Create("1.5", 1.5f) }, PreferenceUtils.GetDictionary<float>("old"));

        // Two equal values produce the same key twice. The result keeps one entry and the log
        // names the repeated key, with no exception.
        Prefs.SetString("twice", "{\"list\":[5,5]}");
        Assert.Equal(new[] { KeyValuePair.Create("5", 5) }, PreferenceUtils.GetDictionary<int>("twice"));
        Assert.Contains("repeats the key \"5\"", Assert.Single(host.Log.Messages(LogLevel.Warning)));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"x\":\"far\"}")]
    public void A_stored_text_that_cannot_be_read_gives_the_default_with_a_warning_and_stays_stored(string stored)
    {
        // One row is not JSON at all; the other is valid JSON with a word where the number x
        // belongs. Both must take the same fallback path.
        Prefs.SetString("pos", stored);
        Assert.Equal(new Vector3(1, 2, 3), PreferenceUtils.GetVector3("pos", new Vector3(1, 2, 3)));
        Assert.Equal(Vector3.Zero, PreferenceUtils.GetVector3("pos"));
        // There were two failed reads, one with a stated default and one without, and each gives
        // its own warning.
        Assert.Equal(2, host.Log.Messages(LogLevel.Warning).Count(m => m.StartsWith("Preference \"pos\" could not be read")));
        // A failed read may not overwrite or remove the text, so the data stays there to be
        // inspected or recovered.
        Assert.Equal(stored, Prefs.GetString("pos", ""));
    }

    [Fact]
    public void A_dictionary_whose_keys_and_values_disagree_reads_as_empty_with_a_warning()
    {
        // With two keys and one value the pairing is unclear, so the whole dictionary is dropped;
        // the entry a = 1 is not kept.
        Prefs.SetString("d", "{\"keys\":[\"a\",\"b\"],\"list\":[1]}");
        Assert.Empty(PreferenceUtils.GetDictionary<int>("d"));
        Assert.Contains("2 keys for 1 values", Assert.Single(host.Log.Messages(LogLevel.Warning)));
    }
}
