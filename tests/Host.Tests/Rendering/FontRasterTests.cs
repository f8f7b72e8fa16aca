/*
 * Rasterises a system font with FontRaster on a worker thread and compares it glyph by glyph with
 * what Raylib.LoadFontEx makes of the same file, size and codepoints; a second test expects null
 * for files that cannot be used. The Pixels helper copies native image memory so that pictures can
 * be compared by content.
 */
using Raylib_cs;

namespace Host.Tests.Rendering;

/// <summary>Glyph atlases rasterised off the window's thread, against the renderer's own font loader.</summary>
public sealed unsafe class FontRasterTests
{
    /// <summary>
    /// The 224 codepoints from 32 to 255.
    /// </summary>
    static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();

    [SkippableTheory]
    [InlineData(16)]
    [InlineData(96)]
    public void A_raster_made_on_a_worker_thread_matches_the_renderers_own_loader(int size)
    {
        var path = FontLibrary.FindSystemFontFile();
        Skip.If(path is null, "No system font (Debian package fonts-dejavu-core).");
        var worker = Task.Run(() => FontRaster.Rasterize(path!, size, Codepoints));
        // Spinning keeps the work on the pool: waiting on the task directly could run it inline on
        // this thread, and the test would no longer cover a worker.
        SpinWait.SpinUntil(() => worker.IsCompleted);
        var raster = worker.Result;
        Assert.NotNull(raster);
        // Without a window the loader makes no texture, but keeps each glyph's picture cut from its atlas.
        var loaded = Raylib.LoadFontEx(path!, size, Codepoints, Codepoints.Length);
        try
        {
            Assert.Equal(loaded.BaseSize, raster.Size);
            Assert.Equal(loaded.GlyphCount, raster.Glyphs.Length);
            for (int i = 0; i < loaded.GlyphCount; i++)
            {
                GlyphInfo expected = loaded.Glyphs[i], actual = raster.Glyphs[i];
                Assert.Equal(loaded.Recs[i], raster.Recs[i]);
                // Compared field by field because the glyph's image holds a pointer, which differs
                // between the two; the pixels are compared next.
                Assert.Equal((expected.Value, expected.OffsetX, expected.OffsetY, expected.AdvanceX),
                    (actual.Value, actual.OffsetX, actual.OffsetY, actual.AdvanceX));
                Assert.True(Pixels(expected.Image).SequenceEqual(Pixels(actual.Image)), $"glyph {expected.Value} differs");
            }
        }
        finally
        {
            // Both results hold native memory that the garbage collector does not free, so they
            // are released even when an assertion fails.
            Raylib.UnloadFont(loaded);
            raster.Release();
        }
    }

    [Fact]
    public void A_missing_or_unreadable_file_gives_no_raster()
    {
        // The random name keeps parallel runs from sharing the file; its eight bytes are no font.
        var broken = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(broken, [1, 2, 3, 4, 5, 6, 7, 8]);
        try
        {
            Assert.Null(FontRaster.Rasterize(broken + ".missing", 16, Codepoints));
            Assert.Null(FontRaster.Rasterize(broken, 16, Codepoints));
        }
        finally { File.Delete(broken); }
    }

    static byte[] Pixels(Image image)
    {
        // The byte count depends on the pixel format as well as the size.
        int bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
    }
}
