namespace Host;

/// <summary>
/// A typeface for UI and world text: its metrics for layout (which need no window) and, when it came from
/// a file, the path a renderer loads its glyphs from. A font size is the height from the lowest descender to
/// the highest ascender; every metric here is a fraction of it. The built-in font has a fixed metric (every
/// character half the size wide) and is drawn with the renderer's own small font.
/// </summary>
[SharedAsset]
public sealed class Font
{
    readonly float[] advances;
    readonly bool[] present;

    Font(string name, string? filePath, float ascent, float descent, float lineGap, float[] advances, bool[] present)
    {
        Name = name;
        FilePath = filePath;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.advances = advances;
        this.present = present;
    }

    /// <summary>The fixed-metric font, the same on every machine.</summary>
    public static Font BuiltIn { get; } = CreateBuiltIn();

    public string Name { get; }

    /// <summary>The TrueType file, or none for the built-in font.</summary>
    public string? FilePath { get; }

    public bool IsBuiltIn => FilePath is null;

    /// <summary>Height above the baseline, as a fraction of the size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline (positive), as a fraction of the size.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Baseline to baseline, as a fraction of the size.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>The advance of a character at a size; characters beyond Latin-1 take the width of "?".</summary>
    public float GetAdvance(char c, float size) => advances[c < advances.Length ? c : '?'] * size;

    public bool HasCharacter(char c) => c < present.Length && present[c];

    /// <summary>Reads a TrueType file's metrics.</summary>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType font.</exception>
    public static Font FromFile(string path)
    {
        var metrics = TrueTypeMetrics.Read(File.ReadAllBytes(path));
        float height = metrics.Ascender - metrics.Descender;
        var advances = new float[TrueTypeMetrics.CodepointCount];
        for (int i = 0; i < advances.Length; i++) advances[i] = metrics.Advances[i] / height;
        advances['\n'] = advances['\r'] = 0f;
        return new Font(Path.GetFileNameWithoutExtension(path), path, metrics.Ascender / height, -metrics.Descender / height,
            metrics.LineGap / height, advances, metrics.Present);
    }

    static Font CreateBuiltIn()
    {
        var advances = new float[TrueTypeMetrics.CodepointCount];
        var present = new bool[TrueTypeMetrics.CodepointCount];
        for (int i = 32; i < advances.Length; i++)
        {
            advances[i] = 0.5f;
            present[i] = true;
        }
        return new Font("BuiltIn", null, 0.8f, 0.2f, 0f, advances, present);
    }

    public override string ToString() => Name;
}
