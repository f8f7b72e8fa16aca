using System.Collections.Concurrent;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Host;

/// <summary>
/// Glyph atlases of fonts for drawing in a window. An atlas is made per font and pixel size, the size rounded
/// up to a step of a fixed ladder (at most 128 pixels) so that growing or shrinking text reuses a few atlases
/// and stays crisp. Code points 32 to 255 are loaded. The built-in font, and a file that fails to load, draw
/// with the renderer's own small font. Needs an open window; <see cref="Prepare"/> rasterises an atlas ahead on a worker
/// thread, so that its first use only uploads it.
/// </summary>
public sealed class FontAtlasCache : IDisposable
{
    static readonly int[] Sizes = { 8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128 };
    static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();
    readonly Dictionary<(Font, int), FontAtlas> atlases = new();
    readonly HashSet<string> failed = new();

    /// <summary>Atlases rasterised ahead, each taken by the first cache that needs it, and the atlases some cache has
    /// loaded already (not made ahead again).</summary>
    static readonly ConcurrentDictionary<(string Path, int Size), Lazy<FontRaster?>> ahead = new();
    static readonly ConcurrentDictionary<(string Path, int Size), bool> loaded = new();

    /// <summary>An atlas and the line height it was rasterised at, in atlas pixels.</summary>
    public readonly record struct FontAtlas(RlFont Font, int Size, bool Owned);

    public FontAtlas Get(Font font, float pixelSize)
    {
        int size = font.IsBuiltIn ? 10 : Step(pixelSize);
        if (atlases.TryGetValue((font, size), out var atlas)) return atlas;
        atlas = Load(font, size);
        atlases[(font, size)] = atlas;
        return atlas;
    }

    /// <summary>Starts rasterising, on a worker thread, the atlas that <see cref="Get"/> will need for a font at a pixel size.
    /// Needs no window.</summary>
    public static void Prepare(Font font, float pixelSize)
    {
        if (font.FilePath is not { } path || loaded.ContainsKey((path, Step(pixelSize)))) return;
        var raster = ahead.GetOrAdd((path, Step(pixelSize)),
            key => new Lazy<FontRaster?>(() => FontRaster.Rasterize(key.Path, key.Size, Codepoints)));
        if (!raster.IsValueCreated) ThreadPool.QueueUserWorkItem(static r => _ = r.Value, raster, preferLocal: false);
    }

    static int Step(float pixelSize)
    {
        foreach (var s in Sizes)
            if (s >= pixelSize) return s;
        return Sizes[^1];
    }

    FontAtlas Load(Font font, int size)
    {
        if (font.FilePath is { } path && !failed.Contains(path))
        {
            // One rasterised ahead is taken as it is, or waited for while a worker makes it.
            loaded[(path, size)] = true;
            var raster = ahead.TryRemove((path, size), out var made) ? made.Value : FontRaster.Rasterize(path, size, Codepoints);
            if (raster is not null)
            {
                var uploaded = raster.Upload();
                if (Raylib.IsFontValid(uploaded) && uploaded.Texture.Id != 0)
                {
                    Raylib.SetTextureFilter(uploaded.Texture, TextureFilter.Bilinear);
                    return new FontAtlas(uploaded, size, true);
                }
                Raylib.UnloadFont(uploaded);
            }
            failed.Add(path);
            if (HostContext.HasCurrent) HostContext.Current.Log.Warning($"The font {path} could not be loaded for drawing; using the built-in font.");
        }
        var builtIn = Raylib.GetFontDefault();
        return new FontAtlas(builtIn, builtIn.BaseSize, false);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
            if (atlas.Owned) Raylib.UnloadFont(atlas.Font);
        atlases.Clear();
    }
}
