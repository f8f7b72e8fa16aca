using Host;
using Host.UI;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Desktop.Bench;

/// <summary>The pictures of a captured frame uploaded once each, as the game's backends upload them: run-time textures
/// with their rows bottom up and nearest filtering, interface sprites with their rows top down and bilinear filtering.
/// Needs an open window.</summary>
public sealed class BareTextures : IDisposable
{
    readonly Dictionary<Host.Texture2D, RlTexture> runtime = new();
    readonly Dictionary<Sprite, RlTexture> sprites = new();

    public RlTexture Of(Host.Texture2D texture)
    {
        if (runtime.TryGetValue(texture, out var gpu)) return gpu;
        gpu = Upload(texture.Width, texture.Height, texture.RawData);
        runtime[texture] = gpu;
        return gpu;
    }

    public RlTexture Of(Sprite sprite)
    {
        if (sprites.TryGetValue(sprite, out var gpu)) return gpu;
        gpu = Upload(sprite.Width, sprite.Height, sprite.Pixels);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        sprites[sprite] = gpu;
        return gpu;
    }

    static RlTexture Upload(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var blank = Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        var gpu = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(gpu, rgba);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in runtime.Values) Raylib.UnloadTexture(gpu);
        foreach (var gpu in sprites.Values) Raylib.UnloadTexture(gpu);
        runtime.Clear();
        sprites.Clear();
    }
}
