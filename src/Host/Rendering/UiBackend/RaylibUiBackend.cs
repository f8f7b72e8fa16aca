using System.Numerics;
using Host.UI;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Host;

/// <summary>
/// Draws the UI's commands in the open window as textured quads, over whatever was drawn before in the
/// frame (call inside the platform's drawing, after the 3D scene). Flips the UI's bottom-left origin to the
/// window's top-left one. Sprites are uploaded once each; glyphs come from <see cref="FontAtlasCache"/>.
/// </summary>
public sealed class RaylibUiBackend : IUiBackend, IDisposable
{
    readonly Dictionary<Sprite, RlTexture> sprites = new();
    readonly Dictionary<Texture2D, (RlTexture Gpu, int Version)> runtimeTextures = new();
    readonly FontAtlasCache fonts = new();
    float screenHeight;

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Draw(UiDrawList commands)
    {
        screenHeight = Raylib.GetScreenHeight();
        var span = commands.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            if (c.Kind == UiDrawKind.Glyph) DrawGlyph(c);
            else DrawQuad(c);
        }
        Rlgl.SetTexture(0);
        // Flush now so that a capture at the end of the frame sees the UI.
        Rlgl.DrawRenderBatchActive();
    }

    void DrawQuad(in UiDrawCommand c)
    {
        if (c.Texture is Texture2D raw)
        {
            // A run-time texture's rows run bottom up, like the UVs.
            Emit(RuntimeTexture(raw).Id, c.Color, c.TopLeft, c.BottomLeft, c.BottomRight, c.TopRight,
                new Vector2(c.UvMin.X, c.UvMax.Y), new Vector2(c.UvMax.X, c.UvMin.Y));
            return;
        }
        uint texture = c.Texture is Sprite sprite ? SpriteTexture(sprite).Id : Rlgl.GetTextureIdDefault();
        // A sprite's rows run top down; UVs run bottom up.
        Emit(texture, c.Color, c.TopLeft, c.BottomLeft, c.BottomRight, c.TopRight,
            new Vector2(c.UvMin.X, 1f - c.UvMax.Y), new Vector2(c.UvMax.X, 1f - c.UvMin.Y));
    }

    /// <summary>Places the atlas glyph inside the command's character cell by the glyph's offsets, so that a
    /// moved or turned cell carries the glyph with it.</summary>
    unsafe void DrawGlyph(in UiDrawCommand c)
    {
        if (c.Texture is not Font font || c.PixelSize <= 0.5f) return;
        var atlas = fonts.Get(font, c.PixelSize);
        var rl = atlas.Font;
        int index = Raylib.GetGlyphIndex(rl, c.Codepoint);
        var glyph = rl.Glyphs[index];
        var rec = rl.Recs[index];
        float cellWidth = font.GetAdvance((char)c.Codepoint, atlas.Size);
        if (cellWidth <= 0f || rec.Width <= 0f) return;
        float u0 = glyph.OffsetX / cellWidth, u1 = (glyph.OffsetX + rec.Width) / cellWidth;
        float t0 = glyph.OffsetY / (float)atlas.Size, t1 = (glyph.OffsetY + rec.Height) / atlas.Size;

        var topLeft = Cell(c, u0, t0);
        var bottomLeft = Cell(c, u0, t1);
        var bottomRight = Cell(c, u1, t1);
        var topRight = Cell(c, u1, t0);
        float w = rl.Texture.Width, h = rl.Texture.Height;
        Emit(rl.Texture.Id, c.Color, topLeft, bottomLeft, bottomRight, topRight,
            new Vector2(rec.X / w, rec.Y / h), new Vector2((rec.X + rec.Width) / w, (rec.Y + rec.Height) / h));
    }

    /// <summary>A point of the cell: u across from the left, t down from the top.</summary>
    static Vector2 Cell(in UiDrawCommand c, float u, float t) =>
        Vector2.Lerp(Vector2.Lerp(c.TopLeft, c.TopRight, u), Vector2.Lerp(c.BottomLeft, c.BottomRight, u), t);

    /// <param name="st0">Texture coordinate of the top-left corner (rows down).</param>
    /// <param name="st1">Texture coordinate of the bottom-right corner.</param>
    void Emit(uint texture, Host.Color color, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 st0, Vector2 st1)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(st0.X, st0.Y);
        Rlgl.Vertex2f(topLeft.X, screenHeight - topLeft.Y);
        Rlgl.TexCoord2f(st0.X, st1.Y);
        Rlgl.Vertex2f(bottomLeft.X, screenHeight - bottomLeft.Y);
        Rlgl.TexCoord2f(st1.X, st1.Y);
        Rlgl.Vertex2f(bottomRight.X, screenHeight - bottomRight.Y);
        Rlgl.TexCoord2f(st1.X, st0.Y);
        Rlgl.Vertex2f(topRight.X, screenHeight - topRight.Y);
        Rlgl.End();
    }

    unsafe RlTexture SpriteTexture(Sprite sprite)
    {
        if (sprites.TryGetValue(sprite, out var texture)) return texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new RlImage { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        sprites[sprite] = texture;
        return texture;
    }

    /// <summary>Uploads a run-time texture on first use, after each Apply, and anew when it was resized.</summary>
    unsafe RlTexture RuntimeTexture(Texture2D texture)
    {
        bool known = runtimeTextures.TryGetValue(texture, out var entry);
        if (known && entry.Version == texture.Version && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            return entry.Gpu;
        if (!known || entry.Gpu.Width != texture.Width || entry.Gpu.Height != texture.Height)
        {
            if (known) Raylib.UnloadTexture(entry.Gpu);
            fixed (byte* data = texture.RawData)
            {
                var image = new RlImage { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else
        {
            fixed (byte* data = texture.RawData) Raylib.UpdateTexture(entry.Gpu, data);
        }
        runtimeTextures[texture] = (entry.Gpu, texture.Version);
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var t in sprites.Values) Raylib.UnloadTexture(t);
        sprites.Clear();
        foreach (var (gpu, _) in runtimeTextures.Values) Raylib.UnloadTexture(gpu);
        runtimeTextures.Clear();
        fonts.Dispose();
    }
}
