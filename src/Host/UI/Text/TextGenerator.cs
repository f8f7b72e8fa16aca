using System.Numerics;

namespace Host.UI;

/// <summary>
/// Lays styled characters out in a rectangle. Lines break at '\n' and, when wrapping, at the last space
/// before the line would overflow (a word longer than the line breaks where it overflows). A line is as tall
/// as its largest character; lines are aligned as a block vertically and one by one horizontally; trailing
/// spaces do not count toward a line's width. Every character gets a cell, its advance wide and its size tall,
/// including spaces, line breaks and fully transparent characters, so text that only changes colour never
/// moves. Buffers are reused between runs.
/// </summary>
internal sealed class TextGenerator
{
    int[] lineOf = new int[64];
    float[] advance = new float[64];
    readonly List<(int Start, int End, float Width, float MaxSize)> lines = new();

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Lays out <paramref name="chars"/>; writes records and mesh, returns the record count.</summary>
    public int Run(List<StyledChar> chars, Font font, Rect rect, TextAnchor alignment, bool wrap, float baseSize,
        ref CharacterRecord[] records, TextMeshData mesh)
    {
        int n = chars.Count;
        if (lineOf.Length < n) { lineOf = new int[Math.Max(n, lineOf.Length * 2)]; advance = new float[lineOf.Length]; }
        if (records.Length < n) records = new CharacterRecord[Math.Max(n, records.Length * 2)];
        mesh.Resize(n * 4);

        BreakLines(chars, font, rect.Width, wrap && rect.Width > 0f);
        MeasureLines(chars, baseSize);

        float total = 0f;
        foreach (var line in lines) total += line.MaxSize * font.LineHeight;
        float top = alignment.FromTop() switch
        {
            0f => rect.YMax,
            0.5f => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        Height = total;

        float y = top, width = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float baseline = y - line.MaxSize * font.Ascent;
            float x = rect.XMin + (rect.Width - line.Width) * alignment.Horizontal();
            width = MathF.Max(width, line.Width);
            for (int i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                var bl = new Vector3(x, baseline - c.Size * font.Descent, 0f);
                var tr = new Vector3(x + advance[i], baseline + c.Size * font.Ascent, 0f);
                var tl = new Vector3(bl.X, tr.Y, 0f);
                var br = new Vector3(tr.X, bl.Y, 0f);
                int v = i * 4;
                records[i] = new CharacterRecord(c.Character, i, v, l, !char.IsWhiteSpace(c.Character), c.Color, c.Size, bl, tl, tr, br);
                mesh.Vertices[v] = bl;
                mesh.Vertices[v + 1] = tl;
                mesh.Vertices[v + 2] = tr;
                mesh.Vertices[v + 3] = br;
                mesh.Colors[v] = mesh.Colors[v + 1] = mesh.Colors[v + 2] = mesh.Colors[v + 3] = c.Color;
                x += advance[i];
            }
            y -= line.MaxSize * font.LineHeight;
        }
        Width = width;
        return n;
    }

    /// <summary>The widest line when only line breaks end lines.</summary>
    public static float MeasureUnwrapped(List<StyledChar> chars, Font font)
    {
        float widest = 0f, x = 0f;
        foreach (var c in chars)
        {
            if (c.Character == '\n') { widest = MathF.Max(widest, x); x = 0f; continue; }
            x += font.GetAdvance(c.Character, c.Size);
        }
        return MathF.Max(widest, x);
    }

    void BreakLines(List<StyledChar> chars, Font font, float maxWidth, bool wrap)
    {
        int line = 0, lineStart = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i].Character;
            advance[i] = font.GetAdvance(c, chars[i].Size);
            if (c == '\n')
            {
                lineOf[i] = line++;
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            if (wrap && c != ' ' && i > lineStart && x + advance[i] > maxWidth + 1e-3f)
            {
                line++;
                if (lastSpace >= lineStart)
                {
                    lineStart = lastSpace + 1;
                    x = 0f;
                    for (int k = lineStart; k < i; k++) { lineOf[k] = line; x += advance[k]; }
                }
                else
                {
                    lineStart = i;
                    x = 0f;
                }
                lastSpace = -1;
            }
            lineOf[i] = line;
            x += advance[i];
            if (c == ' ') lastSpace = i;
        }
    }

    void MeasureLines(List<StyledChar> chars, float baseSize)
    {
        lines.Clear();
        int n = chars.Count, start = 0;
        int lineCount = n == 0 ? 1 : lineOf[n - 1] + 1 + (chars[n - 1].Character == '\n' ? 1 : 0);
        for (int l = 0; l < lineCount; l++)
        {
            int end = start;
            while (end < n && lineOf[end] == l) end++;
            float maxSize = 0f, width = 0f, pen = 0f;
            for (int i = start; i < end; i++)
            {
                maxSize = MathF.Max(maxSize, chars[i].Size);
                pen += advance[i];
                if (!char.IsWhiteSpace(chars[i].Character)) width = pen;
            }
            if (maxSize <= 0f) maxSize = start < n ? chars[Math.Min(start, n - 1)].Size : baseSize;
            lines.Add((start, end, width, maxSize));
            start = end;
        }
    }
}
