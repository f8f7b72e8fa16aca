using System.Globalization;

namespace Host.UI;

/// <summary>
/// Turns rich text into styled characters. Known tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;,
/// &lt;color=name&gt; (black, blue, green, orange, purple, red, white, yellow; the value may be quoted),
/// &lt;/color&gt;, &lt;size=N&gt; and &lt;/size&gt;. Tags nest; a closing tag returns to the value before the
/// matching opening tag (one with nothing open is dropped). Anything else between angle brackets, and a known
/// tag with a bad value, is shown as text. A tag's colour replaces the base colour; the base alpha multiplies
/// into it. Allocates nothing once its buffers have grown.
/// </summary>
internal sealed class RichTextParser
{
    readonly List<Color> colors = new();
    readonly List<float> sizes = new();
    float baseAlpha = 1f;

    public void Parse(string text, Color baseColor, float baseSize, List<StyledChar> output)
    {
        output.Clear();
        colors.Clear();
        sizes.Clear();
        var color = baseColor;
        float size = baseSize;
        baseAlpha = baseColor.A;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), ref color, ref size))
                {
                    i = close;
                    continue;
                }
            }
            output.Add(new StyledChar(c, color, size));
        }
    }

    bool TryApplyTag(ReadOnlySpan<char> tag, ref Color color, ref float size)
    {
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) { color = colors[^1]; colors.RemoveAt(colors.Count - 1); }
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count > 0) { size = sizes[^1]; sizes.RemoveAt(sizes.Count - 1); }
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var value)) return false;
            colors.Add(color);
            color = value with { A = value.A * baseAlpha };
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < 0f) return false;
            sizes.Add(size);
            size = value;
            return true;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        foreach (var (name, named) in NamedColors)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = named;
            return true;
        }
        return false;
    }

    static readonly (string Name, Color Color)[] NamedColors =
    {
        ("black", Color.Black), ("blue", Color.Blue), ("green", Color.Green), ("orange", Color.FromBytes(255, 128, 0)),
        ("purple", Color.FromBytes(160, 32, 240)), ("red", Color.Red), ("white", Color.White), ("yellow", Color.FromBytes(255, 255, 0)),
    };
}
