/*
 * Checks how the rich-text parser turns a tagged string into a flat list of styled characters.
 * Tests pass strings through Parse, which uses a grey base colour and a base size of 10, then
 * compare the characters, colours or sizes that come out. The size test calls the parser directly
 * because it needs a half-transparent base colour.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class RichTextTests
{
    static readonly Color Base = new(0.5f, 0.5f, 0.5f, 1f);

    static List<StyledChar> Parse(string text)
    {
        var output = new List<StyledChar>();
        new RichTextParser().Parse(text, Base, 10f, output);
        return output;
    }

    static string Shown(List<StyledChar> chars) => new(chars.Select(c => c.Character).ToArray());

    [Fact]
    public void Colour_tags_nest_and_close_back_to_the_outer_colour()
    {
        var chars = Parse("a<color=#FF0000>b<color=blue>c</color>d</color>e");

        Assert.Equal("abcde", Shown(chars));
        Assert.Equal(new[] { Base, Color.Red, Color.Blue, Color.Red, Base }, chars.Select(c => c.Color));
    }

    /// <summary>
    /// Channels compare exactly, without tolerance: hex 33 is 51, and 51 / 255 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF0080>x", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("<color=#336699>x", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("<color=\"#336699\">x", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("<color=#00000000>x", 0f, 0f, 0f, 0f)]
    [InlineData("<COLOR=Yellow>x", 1f, 1f, 0f, 1f)]
    public void Colour_values_in_hex_with_or_without_alpha_and_by_name(string text, float r, float g, float b, float a)
    {
        var c = Assert.Single(Parse(text)).Color;
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
    }

    /// <summary>
    /// A rejected opening tag stays visible, but a closing colour or size tag is dropped even when
    /// nothing is open.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=#12>x</color>", "<color=#12>x")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("open <color=red", "open <color=red")]
    [InlineData("</color>x</size>", "x")]
    public void Unknown_or_malformed_tags_show_as_text(string text, string shown)
    {
        Assert.Equal(shown, Shown(Parse(text)));
    }

    [Fact]
    public void Size_tags_nest_and_the_label_alpha_multiplies_into_tag_colours()
    {
        var output = new List<StyledChar>();
        new RichTextParser().Parse("a<size=30>b<size=5>c</size>d</size>e<color=#FF000080>f", Base with { A = 0.5f }, 10f, output);

        // Sizes replace each other instead of multiplying: 5 inside 30 gives 5.
        Assert.Equal(new[] { 10f, 30f, 5f, 30f, 10f, 10f }, output.Select(c => c.Size));
        Assert.Equal(0.5f * 128 / 255f, output[^1].Color.A, 5);
    }
}
