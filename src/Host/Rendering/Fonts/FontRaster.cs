using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Host;

/// <summary>
/// A font file's glyphs rasterised at one pixel size into an atlas image, in the renderer's native memory: the work
/// of loading a font for drawing that needs no window, so any thread can do it. <see cref="Upload"/> (on the window's
/// thread) turns it into the same font the renderer's own loader makes, and <see cref="Release"/> frees one that is
/// never uploaded.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Space around each glyph in the atlas, as the renderer's own loader leaves it.</summary>
    const int Padding = 4;

    readonly int size, count;
    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;

    FontRaster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    internal int Size => size;
    internal ReadOnlySpan<GlyphInfo> Glyphs => new(glyphs, count);
    internal ReadOnlySpan<Rectangle> Recs => new(recs, count);

    /// <summary>Reads the file and rasterises <paramref name="codepoints"/> at <paramref name="size"/> pixels; none when the
    /// file cannot be read or holds no usable font.</summary>
    public static FontRaster? Rasterize(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (data.Length == 0) return null;

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph keeps its picture cut from the atlas, as the renderer's loader leaves it for drawing into images.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontRaster(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas (on the window's thread) and hands the glyphs over to the font, which
    /// <see cref="Raylib.UnloadFont"/> frees.</summary>
    public RlFont Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Forget();
        return font;
    }

    /// <summary>Frees a raster that is not uploaded.</summary>
    public void Release()
    {
        if (glyphs is null) return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        Forget();
    }

    void Forget()
    {
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
