using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>Layout with the built-in font: every character half the size wide, ascent 0.8, descent 0.2,
/// one size per line.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// The rectangle has its pivot and position at zero, so local coordinates run from its
    /// lower-left corner and the first line of a 100-high label spans y 80 to 100.
    /// </summary>
    static RichTextLabel AddLabel(UiFixture ui, string text, Vector2 size, float fontSize = 20f, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var rt = UiFixture.AddRect(ui.Canvas.Transform, "Label", Vector2.Zero, size);
        var label = rt.SceneObject.AddComponent<RichTextLabel>();
        label.Font = Font.BuiltIn;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Text = text;
        return label;
    }

    [Fact]
    public void Characters_get_cells_with_vertices_in_order_and_transparent_ones_keep_their_place()
    {
        using var ui = new UiFixture();
        var label = AddLabel(ui, "<color=#00000000>ab</color> cd", new Vector2(200, 100));

        var chars = label.Characters.ToArray();
        Assert.Equal("ab cd", new string(chars.Select(c => c.Character).ToArray()));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, chars.Select(c => c.Index));
        // Each character owns four vertices, the space and the transparent ones included, so a
        // character's first vertex is four times its index and five characters need 20.
        Assert.Equal(new[] { 0, 4, 8, 12, 16 }, chars.Select(c => c.VertexIndex));
        Assert.False(chars[2].IsVisible);
        Assert.Equal(0f, chars[0].Color.A);

        // 'd' is the fifth cell, so it starts at x = 4 x 10 = 40.
        var d = chars[4];
        Assert.Equal(new Vector3(40, 80, 0), d.BottomLeft);
        Assert.Equal(new Vector3(40, 100, 0), d.TopLeft);
        Assert.Equal(new Vector3(50, 100, 0), d.TopRight);
        Assert.Equal(new Vector3(50, 80, 0), d.BottomRight);
        var mesh = label.GeneratedMesh;
        Assert.Equal(20, mesh.VertexCount);
        Assert.Equal(d.BottomLeft, mesh.Vertices[d.VertexIndex]);
        Assert.Equal(d.BottomRight, mesh.Vertices[d.VertexIndex + 3]);
    }

    /// <summary>
    /// A width of 100 holds ten cells. In the first case the space at index 9 still fits and "cccc"
    /// moves down whole; the second has no space to break at, so the word splits after ten
    /// characters. A newline, like the spaces at a break, counts on the line it ends.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1 })]
    [InlineData("aaaaaaaaaaaa", 100f, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1 })]
    [InlineData("ab\ncd", 1000f, new[] { 0, 0, 0, 1, 1 })]
    [InlineData("aaaa  bbbbbb", 100f, new[] { 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1 })]
    public void Lines_wrap_at_the_last_space_or_inside_a_too_long_word(string text, float width, int[] lines)
    {
        using var ui = new UiFixture();
        var label = AddLabel(ui, text, new Vector2(width, 200));

        Assert.Equal(lines, label.Characters.ToArray().Select(c => c.LineNumber));
    }

    /// <summary>
    /// The two visible characters are 20 wide, so centring gives x = (200 - 20) / 2 = 90 and y =
    /// (100 - 20) / 2 = 40. Counting the trailing spaces would give x = 80 instead.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 80f)]
    [InlineData(TextAnchor.MiddleCenter, 90f, 40f)]
    [InlineData(TextAnchor.LowerRight, 180f, 0f)]
    public void Alignment_places_the_line_block_and_ignores_trailing_spaces(TextAnchor alignment, float firstX, float firstBottom)
    {
        using var ui = new UiFixture();
        var label = AddLabel(ui, "ab  ", new Vector2(200, 100), alignment: alignment);

        var first = label.Characters[0];
        Assert.Equal(new Vector3(firstX, firstBottom, 0), first.BottomLeft);
    }

    /// <summary>A typewriter reveal: the shown part, an open highlight closed at the reveal point, and the rest
    /// drawn fully transparent so that it already takes its place.</summary>
    static string RevealStep(string message, int pos)
    {
        var shown = message[..pos];
        // An open parenthesis marks a highlight. At pos 15 the shown part is "Destroy all (en", so
        // a closing one is added, and the marks left in the rest are stripped to keep the tags
        // balanced.
        if (shown.Count(c => c == '(') > shown.Count(c => c == ')')) shown += ")";
        var rest = message[pos..].Replace("(", "").Replace(")", "");
        // Marks become tags last, so the parentheses are still countable above and none of them
        // shows up as a character of its own.
        return (shown + "<color=#00000000>" + rest + "</color>").Replace("(", "<color=#FF0000>").Replace(")", "</color>");
    }

    [Fact]
    public void Wrapping_stays_the_same_while_a_text_is_revealed_one_character_at_a_time()
    {
        using var ui = new UiFixture();
        const string message = "Destroy all (enemy bases) to complete the missions!";
        // The fully revealed text is the reference; a width of 160 holds 16 cells per line.
        var label = AddLabel(ui, RevealStep(message, message.Length), new Vector2(160, 400));
        var final = label.Characters.ToArray().Select(c => (c.Character, c.LineNumber, c.BottomLeft)).ToArray();
        // Line numbers start at 0, so this demands at least four lines and keeps the comparison
        // below from passing on text that hardly wraps.
        Assert.True(final.Max(c => c.LineNumber) >= 3);

        for (int pos = 1; pos <= message.Length; pos++)
        {
            label.Text = RevealStep(message, pos);
            // Colour is left out of the compared values because it is what changes from step to
            // step.
            var now = label.Characters.ToArray().Select(c => (c.Character, c.LineNumber, c.BottomLeft)).ToArray();
            Assert.Equal(final, now);
        }
    }

    [Fact]
    public void Only_characters_that_show_are_drawn_at_the_size_scaled_to_the_screen()
    {
        using var ui = new UiFixture(540, 960, scaleWithScreen: true);
        AddLabel(ui, "a <color=#FF000000>b</color><color=green>c", new Vector2(200, 100), fontSize: 40f);

        ui.Step();

        // The space and the fully transparent 'b' take up cells but produce no glyph, so two of
        // the four characters are drawn.
        var glyphs = ui.Backend.LastFrame.AsSpan().ToArray();
        Assert.Equal(new[] { 'a', 'c' }, glyphs.Select(g => (char)g.Codepoint));
        // Size 40 at half scale is 20 pixels; likewise the line's bottom at 100 - 40 = 60 units
        // lands at y = 30.
        Assert.All(glyphs, g => Assert.Equal(20f, g.PixelSize, 4));
        Assert.Equal(Color.Green, glyphs[1].Color);
        // 'c' is the fourth cell: 3 x 20 canvas units from the left, at half scale on screen.
        Assert.Equal(new Vector2(30, 30), glyphs[1].BottomLeft);
    }

    [Fact]
    public void Edited_vertices_are_drawn_until_the_next_rebuild()
    {
        using var ui = new UiFixture();
        var label = AddLabel(ui, "ab", new Vector2(200, 100));
        label.ForceMeshUpdate();
        var vertices = label.GeneratedMesh.Vertices;
        // The first four vertices belong to 'a'. They are changed in place in the mesh's own
        // array, and UpdateVertexData then passes them on for drawing.
        for (int v = 0; v < 4; v++) vertices[v] += new Vector3(0, 5, 0);
        label.UpdateVertexData();

        ui.Step();
        Assert.Equal(new Vector2(0, 85), ui.Backend.LastFrame[0].BottomLeft);

        // A rebuild lays the text out afresh and discards the edit, so the glyph drops from 85
        // back to 80.
        label.ForceMeshUpdate();
        ui.Step();
        Assert.Equal(new Vector2(0, 80), ui.Backend.LastFrame[0].BottomLeft);
    }

    [Fact]
    public void A_copy_of_the_vertices_can_be_edited_and_written_back()
    {
        using var ui = new UiFixture();
        var label = AddLabel(ui, "ab", new Vector2(200, 100));
        label.ForceMeshUpdate();
        var mesh = label.GeneratedMesh;
        // Only the first VertexCount entries are copied, which gives SetVertices an array of
        // matching length.
        var copy = mesh.Vertices.AsSpan(0, mesh.VertexCount).ToArray();
        // Vertices 4 to 7 belong to 'b', which moves from y = 80 to 77 while 'a' stays put.
        for (int v = 4; v < 8; v++) copy[v] += new Vector3(0, -3, 0);

        mesh.SetVertices(copy);
        label.UpdateVertexData();
        ui.Step();

        Assert.Equal(new Vector2(0, 80), ui.Backend.LastFrame[0].BottomLeft);
        Assert.Equal(new Vector2(10, 77), ui.Backend.LastFrame[1].BottomLeft);
        // Three vertices do not match the eight of this mesh, so the call is refused.
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(new Vector3[3]));
    }

    [Fact]
    public void A_new_pivot_lays_the_text_out_again_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        var label = AddLabel(ui, "ab", new Vector2(200, 100));
        Assert.Equal(new Vector3(0, 80, 0), label.Characters[0].BottomLeft);

        // No step or forced update follows: reading Characters must already give the new layout.
        // The origin moves to the centre of the 200 x 100 rectangle, which shifts (0, 80) by
        // (-100, -50).
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        Assert.Equal(new Vector3(-100, 30, 0), label.Characters[0].BottomLeft);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.AddRect(ui.Canvas.Transform, "Label", Vector2.Zero, new Vector2(100, 30));
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Font = Font.BuiltIn;
        label.WordWrap = false;
        label.BestFit = true;
        label.MaxSize = 100;
        label.Text = "abcdefghij";

        // Ten characters are five times the font size wide, so the width of 100 caps the size at
        // 20 although the height would allow 30.
        Assert.Equal(new Vector2(100, 20), label.TextSize);
        Assert.Equal(20f, label.ResolvedFontSize);

        label.Text = "<b>";
        // TextLabel shows tags as plain text, so this is three characters. Their width would allow
        // a size of about 66, and the height of 30 becomes the limit.
        Assert.Equal(30f, label.ResolvedFontSize);
        Assert.Equal(new[] { '<', 'b', '>' }, ui.Ui.BuildDrawList().AsSpan().ToArray().Select(g => (char)g.Codepoint));
    }

    [Fact]
    public void A_system_font_file_gives_proportional_metrics_with_latin1()
    {
        var path = FontLibrary.FindSystemFontFile();
        if (path is null) return; // No system font on this machine: layout falls back to the built-in font.

        var font = Font.FromFile(path);
        Assert.True(font.GetAdvance('W', 10f) > font.GetAdvance('i', 10f));
        Assert.True(font.HasCharacter('\u00D7'));
        // Ascent and descent are fractions of the font size that together make one.
        Assert.Equal(1f, font.Ascent + font.Descent, 4);
        Assert.True(font.LineHeight >= 1f);
    }
}
