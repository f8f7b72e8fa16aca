using System.Numerics;
using Host;
using Host.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Desktop.Bench;

/// <summary>
/// A captured interface draw list made ready for plain Raylib calls, in its order: plain panels with
/// <c>DrawRectanglePro</c>, pictures and glyphs (from the font's atlas, placed in their character cells as the game's
/// UI backend places them) with <c>DrawTexturePro</c>, turned as their quads are.
/// </summary>
public sealed class BareInterface
{
    readonly Element[] elements;

    /// <summary>A rectangle on screen (top-left corner, rows down), turned about that corner; no texture for a plain one.</summary>
    readonly record struct Element(RlTexture? Texture, Rectangle Source, Rectangle Destination, float Degrees, RlColor Color);

    public BareInterface(UiDrawList commands, BareTextures textures, FontAtlasCache fonts)
    {
        float height = Raylib.GetScreenHeight();
        var kept = new List<Element>(commands.Count);
        foreach (ref readonly var c in commands.AsSpan())
        {
            var color = RaylibRenderBackend.ToRaylib(c.Color);
            if (c.Kind == UiDrawKind.Glyph)
            {
                if (c.Texture is not Host.Font font || c.PixelSize <= 0.5f) continue;
                var atlas = fonts.Get(font, c.PixelSize);
                var glyph = Raylib.GetGlyphInfo(atlas.Font, c.Codepoint);
                var rec = Raylib.GetGlyphAtlasRec(atlas.Font, c.Codepoint);
                float cellWidth = font.GetAdvance((char)c.Codepoint, atlas.Size);
                if (cellWidth <= 0f || rec.Width <= 0f) continue;
                float u0 = glyph.OffsetX / cellWidth, u1 = (glyph.OffsetX + rec.Width) / cellWidth;
                float t0 = glyph.OffsetY / (float)atlas.Size, t1 = (glyph.OffsetY + rec.Height) / atlas.Size;
                kept.Add(Place(atlas.Font.Texture, rec, Cell(c, u0, t0), Cell(c, u1, t0), Cell(c, u0, t1), height, color));
            }
            else if (c.Texture is Host.Texture2D raw)
            {
                // A run-time texture's rows run bottom up, like the UVs.
                var gpu = textures.Of(raw);
                kept.Add(Place(gpu, Source(gpu, new Vector2(c.UvMin.X, c.UvMax.Y), new Vector2(c.UvMax.X, c.UvMin.Y)),
                    c.TopLeft, c.TopRight, c.BottomLeft, height, color));
            }
            else if (c.Texture is Sprite sprite)
            {
                // A sprite's rows run top down; UVs run bottom up.
                var gpu = textures.Of(sprite);
                kept.Add(Place(gpu, Source(gpu, new Vector2(c.UvMin.X, 1f - c.UvMax.Y), new Vector2(c.UvMax.X, 1f - c.UvMin.Y)),
                    c.TopLeft, c.TopRight, c.BottomLeft, height, color));
            }
            else
            {
                kept.Add(Place(null, default, c.TopLeft, c.TopRight, c.BottomLeft, height, color));
            }
        }
        elements = kept.ToArray();
    }

    public int Count => elements.Length;

    /// <summary>A point of a glyph's cell: u across from the left, t down from the top.</summary>
    static Vector2 Cell(in UiDrawCommand c, float u, float t) =>
        Vector2.Lerp(Vector2.Lerp(c.TopLeft, c.TopRight, u), Vector2.Lerp(c.BottomLeft, c.BottomRight, u), t);

    /// <summary>The texels between two texture coordinates (top left, bottom right); a negative size flips the picture.</summary>
    static Rectangle Source(RlTexture texture, Vector2 st0, Vector2 st1) => new(
        MathF.Min(st0.X, st1.X) * texture.Width, MathF.Min(st0.Y, st1.Y) * texture.Height,
        (st1.X - st0.X) * texture.Width, (st1.Y - st0.Y) * texture.Height);

    /// <summary>The rectangle with these corners (origin bottom left) as Raylib places it: top left, rows down, turned.</summary>
    static Element Place(RlTexture? texture, Rectangle source, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, float height, RlColor color)
    {
        var corner = new Vector2(topLeft.X, height - topLeft.Y);
        var across = new Vector2(topRight.X - topLeft.X, topLeft.Y - topRight.Y);
        float width = across.Length(), tall = Vector2.Distance(topLeft, bottomLeft);
        float degrees = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        return new Element(texture, source, new Rectangle(corner.X, corner.Y, width, tall), degrees, color);
    }

    public void Draw()
    {
        foreach (var e in elements)
        {
            if (e.Texture is { } texture) Raylib.DrawTexturePro(texture, e.Source, e.Destination, Vector2.Zero, e.Degrees, e.Color);
            else Raylib.DrawRectanglePro(e.Destination, Vector2.Zero, e.Degrees, e.Color);
        }
    }
}
