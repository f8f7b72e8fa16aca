/*
 * Fixes the JSON text that PlainJson writes and what it accepts back. The nested types supply one
 * field per serialisation rule, and the tests compare exact strings, so field order and number
 * format are part of the contract. Round trips go through Serialize and Deserialize, while
 * Populate is tested on an object that already holds values.
 */
using System.Numerics;
using System.Text.Json;

namespace Host.Tests;

public class PlainJsonTests
{
    enum Mood { Calm, Angry }

    class Record
    {
        public int count = 3;
        public string name = "a";
        public Mood mood = Mood.Angry;
        public List<float> values = new() { 1.5f };
        public Vector3 at = new(1, 2, 3);
        /// <summary>
        /// Private, yet written because of the attribute; the private field below has none and is
        /// left out.
        /// </summary>
        [SetInEditor] int hidden = 7;
        int secret = 9;
        public readonly int fixedValue = 1;
        [NonSerialized] public int skipped = 4;
        public int Property { get; set; } = 5;

        public int Hidden => hidden;
        public int Secret => secret;
        public void SetHidden(int v) { hidden = v; secret = v; }
    }

    class Derived : Record
    {
        public bool flag = true;
    }

    struct Pair
    {
        public int a;
        public Color tint;
        public Pair(int a, Color tint) { this.a = a; this.tint = tint; }
    }

    class Node
    {
        public Node? next;
    }

    [Fact]
    public void Writes_serialisable_fields_only_bases_first_with_lowercase_vector_members()
    {
        Assert.Equal(
            "{\"count\":3,\"name\":\"a\",\"mood\":1,\"values\":[1.5],\"at\":{\"x\":1,\"y\":2,\"z\":3},\"hidden\":7,\"flag\":true}",
            PlainJson.Serialize(new Derived()));
    }

    [Theory]
    [InlineData(typeof(Vector2), "{\"x\":0.5,\"y\":-2}")]
    [InlineData(typeof(Vector4), "{\"x\":1,\"y\":2,\"z\":3,\"w\":4}")]
    [InlineData(typeof(Quaternion), "{\"x\":0,\"y\":0,\"z\":0,\"w\":1}")]
    [InlineData(typeof(Color), "{\"r\":1,\"g\":0.25,\"b\":0,\"a\":0.5}")]
    public void Fixed_types_round_trip_through_their_members(Type type, string json)
    {
        // The value comes back typed as object, so Serialize has to go by its runtime type to
        // reproduce the members.
        var value = PlainJson.Deserialize(json, type);
        Assert.Equal(json, PlainJson.Serialize(value));
    }

    [Fact]
    public void Reading_restores_private_editor_fields_and_structs()
    {
        var source = new Record();
        // Sets both private fields to 42, so reading 9 back shows that secret never reached the
        // JSON.
        source.SetHidden(42);
        var back = PlainJson.Deserialize<Record>(PlainJson.Serialize(source))!;
        Assert.Equal(42, back.Hidden);
        Assert.Equal(9, back.Secret); // not serialisable: the constructor's value

        var pair = PlainJson.Deserialize<Pair>("{\"a\":5,\"tint\":{\"r\":1,\"g\":1,\"b\":0,\"a\":1}}");
        Assert.Equal(5, pair.a);
        Assert.Equal(new Color(1, 1, 0, 1), pair.tint);
        Assert.Equal("{\"a\":2,\"tint\":{\"r\":0,\"g\":0,\"b\":0,\"a\":0}}", PlainJson.Serialize(new Pair(2, Color.Clear)));
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting would write 1,25, and the comma would break the JSON.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("{\"x\":1.25,\"y\":0}", PlainJson.Serialize(new Vector2(1.25f, 0)));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Populate_overwrites_named_fields_and_keeps_the_rest()
    {
        var target = new Record { count = 1, name = "keep" };
        PlainJson.Populate("{\"count\":8,\"unknown\":true,\"at\":{\"x\":4}}", target);
        Assert.Equal(8, target.count);
        Assert.Equal("keep", target.name);
        // A nested value is replaced as a whole: y and z, absent from the text, become 0 instead
        // of staying 2 and 3. The unknown key is ignored.
        Assert.Equal(new Vector3(4, 0, 0), target.at);
        Assert.Throws<JsonException>(() => PlainJson.Populate("[1]", target));
    }

    [Fact]
    public void Values_that_cannot_be_written_raise()
    {
        // JSON has no number for NaN, so writing must fail.
        Assert.ThrowsAny<ArgumentException>(() => PlainJson.Serialize(new Vector2(float.NaN, 0)));
        var loop = new Node();
        // The node refers to itself, so following its fields would never end; a JsonException has
        // to stop it.
        loop.next = loop;
        Assert.Throws<JsonException>(() => PlainJson.Serialize(loop));
    }
}
