/*
 * Walks the binary tables of a font held in memory and yields its vertical metrics and 256
 * advances, unscaled, in font units. Read finds the four tables it needs in the directory, has
 * MapCodepoints turn code points into glyph indices, then looks up each glyph's advance. Bounds
 * are not checked step by step: U16 and S16 throw when a position runs past the data, and Read
 * turns that into InvalidDataException. Font.FromFile then divides the results by ascender minus
 * descender.
 */
using System.Buffers.Binary;

namespace Host;

/// <summary>
/// Reads the horizontal metrics of a TrueType file: ascender, descender and line gap, and the advance width
/// of the code points 0 to 255 through the Unicode character map. Enough to lay text out without a window.
/// </summary>
internal sealed class TrueTypeMetrics
{
    /// <summary>
    /// Font sizes its own tables by this and falls back to the entry of '?' (63), so it must stay
    /// above 63.
    /// </summary>
    public const int CodepointCount = 256;

    TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, int[] advances, bool[] present)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        Advances = advances;
        Present = present;
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }
    public int LineGap { get; }
    /// <summary>Advance widths in font units, by code point.</summary>
    public int[] Advances { get; }
    /// <summary>Whether the font maps the code point to a glyph.</summary>
    public bool[] Present { get; }

    /// <exception cref="InvalidDataException">The data is not a TrueType font with the tables needed.</exception>
    public static TrueTypeMetrics Read(byte[] data)
    {
        try
        {
            var f = data.AsSpan();
            int numTables = U16(f, 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                // Directory records follow a 12-byte header, 16 bytes each: the tag comes first
                // and the table's offset from the start of the file 8 bytes in.
                int rec = 12 + i * 16;
                var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 8)..]);
                switch (tag)
                {
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("The font lacks a head, hhea, hmtx or cmap table.");

            int unitsPerEm = U16(f, head + 18);
            int ascender = S16(f, hhea + 4), descender = S16(f, hhea + 6), lineGap = S16(f, hhea + 8);
            int metricCount = U16(f, hhea + 34);
            // Ascender minus descender is the divisor in Font.FromFile, so it must be positive; a
            // metric count of zero would make the index below -1.
            if (unitsPerEm <= 0 || metricCount <= 0 || ascender - descender <= 0) throw new InvalidDataException("The font's metrics are empty.");

            var glyphs = MapCodepoints(f, cmap);
            var advances = new int[CodepointCount];
            var present = new bool[CodepointCount];
            for (int cp = 0; cp < CodepointCount; cp++)
            {
                int glyph = glyphs[cp];
                present[cp] = glyph != 0;
                // Glyphs past the last metric share its advance: with 3 metrics, glyph 10 reads
                // entry 2, at hmtx + 8. An unmapped code point has glyph 0 and so takes that
                // glyph's advance.
                int metric = Math.Min(glyph, metricCount - 1);
                advances[cp] = U16(f, hmtx + metric * 4);
            }
            return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances, present);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("The font file is truncated or malformed.", e);
        }
    }

    /// <summary>Glyph indices of code points 0..255 from a format-4 Unicode subtable.</summary>
    static int[] MapCodepoints(ReadOnlySpan<byte> f, int cmap)
    {
        int count = U16(f, cmap + 2);
        int table = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 4)..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Subtable offsets count from the start of cmap. The first Unicode subtable in format
            // 4 wins; those in other formats are passed over.
            if (unicode && U16(f, offset) == 4) { table = offset; break; }
        }
        if (table < 0) throw new InvalidDataException("The font has no Unicode character map of format 4.");

        // The file stores twice the segment count. The four arrays lie one after another, with 2
        // spare bytes after the ends: 3 segments put ends at table + 14, starts at + 22, deltas at
        // + 28 and range offsets at + 34.
        int segments = U16(f, table + 6) / 2;
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        var glyphs = new int[CodepointCount];
        for (int cp = 0; cp < CodepointCount; cp++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Segments are sorted by end, so the first that ends at or after the code point is
                // the only candidate; if it starts later, the code point lies in a gap and keeps
                // glyph 0.
                if (cp > U16(f, ends + s * 2)) continue;
                int start = U16(f, starts + s * 2);
                if (cp < start) break;
                int delta = S16(f, deltas + s * 2);
                int rangeOffset = U16(f, rangeOffsets + s * 2);
                int glyph;
                // The sum wraps at 65536: code point 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset is a byte distance from its own entry: for segment 1,
                    // offset 4 and the third code point of the segment, the index is at
                    // rangeOffsets + 2 + 4 + 4.
                    int at = rangeOffsets + s * 2 + rangeOffset + (cp - start) * 2;
                    glyph = U16(f, at);
                    // Zero means no glyph and must stay zero; adding the delta would make the
                    // character look present.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                glyphs[cp] = glyph;
                break;
            }
        }
        return glyphs;
    }

    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
    static int S16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadInt16BigEndian(f[at..]);
}
