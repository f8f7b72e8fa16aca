/*
 * Checks that TextUtils.TextWith builds rich-text tags, comparing its output for each kind of
 * argument with the exact expected markup.
 */
using Host;

namespace Framework.Tests;

public class TextUtilsTests
{
    /// <summary>
    /// Channels are clamped to 0..1, scaled to 255 and rounded half to even, so 1.5 and 2.5 both
    /// become 02. Alpha is left out.
    /// </summary>
    public static TheoryData<string, string> Tags => new()
    {
        { TextUtils.TextWith("", 30), "<size=30></size>" },
        { TextUtils.TextWith("hit", "red"), "<color=red>hit</color>" },
        { TextUtils.TextWith("hit", "#FF0000", 12), "<size=12><color=#FF0000>hit</color></size>" },
        { TextUtils.TextWith("x", new Color(1f, 0.5f, 0f, 0.2f)), "<color=#FF8000>x</color>" },
        { TextUtils.TextWith("x", new Color(2f, -1f, 0.25f), 8), "<size=8><color=#FF0040>x</color></size>" },
        { TextUtils.TextWith("y", new Color(0.5f / 255f, 1.5f / 255f, 2.5f / 255f)), "<color=#000202>y</color>" },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void TextWith_wraps_size_outside_colour_and_writes_colour_values_as_hex(string actual, string expected) =>
        Assert.Equal(expected, actual);
}
