using System.Numerics;
using Host;
using Host.UI;
using static IconPainter;

/// <summary>The interface's painted pieces shared by the in-game screen and the dialogs: colours, shades, panels,
/// bars and buttons, laid out in reference units (1080 × 1920).</summary>
public static class InterfaceArt
{
    public static readonly Color Gold = Color.FromBytes(255, 200, 64);
    public static readonly Color Ink = Color.FromBytes(30, 24, 18);
    public static readonly Color PanelTop = Color.FromBytes(46, 60, 100);
    public static readonly Color PanelBottom = Color.FromBytes(24, 31, 56);
    public static readonly Color Edge = Color.FromBytes(120, 150, 225);
    public static readonly Color SoftText = Color.FromBytes(198, 210, 232);
    public static readonly Color Danger = Color.FromBytes(232, 72, 80);
    public static readonly Color Go = Color.FromBytes(70, 196, 110);

    /// <summary>Painted pictures have this many pixels per reference unit: the screen's own density in the default
    /// 540 × 960 window, and a fraction of the painting time of full size.</summary>
    public const float ArtScale = 0.5f;

    static Sprite? rounded;

    /// <summary>A white rounded panel for sliced drawing.</summary>
    public static Sprite Rounded => rounded ??= SpriteFactory.RoundedPanel(96, 96, 36);

    /// <summary>The pixel size of a picture shown at <paramref name="size"/> reference units.</summary>
    public static (int Width, int Height) PixelsOf(Vector2 size) =>
        (Math.Max(4, (int)MathF.Round(size.X * ArtScale)), Math.Max(4, (int)MathF.Round(size.Y * ArtScale)));

    /// <summary>A rounded card for sliced drawing: a vertical gradient, a soft highlight toward the top and an edge line,
    /// with corners of <paramref name="radius"/> reference units. The middle stretches, so one small picture serves a
    /// card of any size.</summary>
    public static PaintedPicture Card(Color top, Color bottom, Color edge, int radius = 44) =>
        new($"Card {top} {bottom} {edge} {radius}", () => PaintCard(top, bottom, edge, radius));

    static Sprite PaintCard(Color top, Color bottom, Color edge, int radius)
    {
        int size = radius * 2 + 32;
        var painter = new IconPainter(size);
        float unit = 1f / size;
        var body = Box(0.5f, 0.5f, 0.5f - unit, 0.5f - unit, radius * unit);
        painter.Fill(body, p =>
        {
            var c = Color.Lerp(bottom, top, Math.Clamp(p.Y, 0f, 1f));
            return Color.Lerp(c, Color.White, 0.08f * Math.Clamp((p.Y - 0.55f) / 0.45f, 0f, 1f));
        });
        painter.Fill(Outline(body, 4f * unit), edge);
        float border = radius + 2f;
        return painter.ToSprite("Card", new Vector4(border, border, border, border));
    }

    /// <summary>A pill for <paramref name="size"/> reference units with a vertical gradient and a gloss over its upper half.</summary>
    public static PaintedPicture Pill(Vector2 size, Color top, Color bottom, float gloss = 0.22f)
    {
        var (width, height) = PixelsOf(size);
        return new($"Pill {width} {height} {top} {bottom} {gloss}", () => PaintPill(width, height, top, bottom, gloss));
    }

    static Sprite PaintPill(int width, int height, Color top, Color bottom, float gloss)
    {
        var painter = new IconPainter(width, height);
        float w = painter.Aspect;
        var body = Capsule(0.5f, 0.5f, w - 0.5f, 0.5f, 0.49f);
        painter.Gradient(body, top, bottom);
        if (gloss > 0f) painter.Fill(Intersect(Capsule(0.5f, 0.66f, w - 0.5f, 0.66f, 0.2f), body), new Color(1f, 1f, 1f, gloss));
        return painter.ToSprite("Pill");
    }

    /// <summary>A shade that fades from <paramref name="alpha"/> near its top edge to nothing near its bottom. The first
    /// and last rows stay clear, so neither edge picks up the other's row when the picture is sampled; place it with
    /// its top a little beyond the screen.</summary>
    public static PaintedPicture FadeDown(float alpha) => new($"FadeDown {alpha}", () => PaintFadeDown(alpha));

    static Sprite PaintFadeDown(float alpha)
    {
        var painter = new IconPainter(4, 64);
        var shade = new Color(0.02f, 0.03f, 0.07f, alpha);
        painter.Fill(Box(2f / 64f, 0.5f, 1f, 1f), p =>
        {
            float t = p.Y > 0.97f ? 0f : Math.Clamp((p.Y - 0.08f) / 0.86f, 0f, 1f);
            return shade with { A = alpha * t * t };
        });
        return painter.ToSprite("FadeDown");
    }

    /// <summary>A soft round glow, brightest in the middle and fading smoothly to nothing at its edge.</summary>
    public static PaintedPicture Glow(int size, Color color) => new($"Glow {size} {color}", () => PaintGlow(size, color));

    static Sprite PaintGlow(int size, Color color)
    {
        var painter = new IconPainter(size);
        painter.Fill(Circle(0.5f, 0.5f, 0.5f), p =>
        {
            float d = Math.Clamp(Vector2.Distance(p, new Vector2(0.5f, 0.5f)) / 0.5f, 0f, 1f);
            float k = 1f - d;
            return color with { A = color.A * k * k * 0.55f };
        });
        return painter.ToSprite("Glow");
    }

    /// <summary>A round badge in <paramref name="color"/> carrying a white glyph, painted once under <paramref name="key"/>.</summary>
    public static PaintedPicture Badge(string key, Color color, Shape glyph, int size = 160) =>
        new("Badge " + key, () => PaintBadge(color, glyph, size));

    static Sprite PaintBadge(Color color, Shape glyph, int size)
    {
        var painter = new IconPainter(size);
        var disc = Circle(0.5f, 0.5f, 0.47f);
        painter.Gradient(disc, Color.Lerp(color, Color.White, 0.35f), Color.Lerp(color, Color.Black, 0.1f));
        painter.Fill(Ring(0.5f, 0.5f, 0.445f, 0.04f), new Color(1f, 1f, 1f, 0.55f));
        painter.Shadow(glyph, new Vector2(0.012f, -0.022f));
        painter.Fill(glyph, Color.White);
        return painter.ToSprite("Badge");
    }

    /// <summary>A glyph (white unless coloured) with a drop shadow on a clear square, painted once under <paramref name="key"/>.</summary>
    public static PaintedPicture Glyph(string key, Shape glyph, int size = 96, Color? color = null) =>
        new("Glyph " + key, () => PaintGlyph(glyph, size, color));

    static Sprite PaintGlyph(Shape glyph, int size, Color? color)
    {
        var painter = new IconPainter(size);
        painter.Shadow(glyph, new Vector2(0.015f, -0.03f), 0.45f);
        painter.Fill(glyph, color ?? Color.White);
        return painter.ToSprite("Glyph");
    }

    /// <summary>A white disc (the host's circle picture), shared by every image that shows it.</summary>
    public static PaintedPicture Disc => new("Disc 128", () => SpriteFactory.Circle(128));

    /// <summary>A white five-pointed star (the host's star picture), shared by every image that shows it.</summary>
    public static PaintedPicture StarMark => new("Star 64", () => SpriteFactory.Star(64));

    /// <summary>A white rounded panel for sliced drawing (the host's panel picture), shared by every image that shows it.</summary>
    public static PaintedPicture RoundedPanel => new("RoundedPanel 96 96 40", () => SpriteFactory.RoundedPanel(96, 96, 40));

    /// <summary>The shadow and the face of a <see cref="Button"/> of <paramref name="size"/> and <paramref name="fill"/>.</summary>
    public static (PaintedPicture Shadow, PaintedPicture Face) ButtonArt(Vector2 size, Color fill) =>
        (Pill(size, Color.White, Color.White, 0f), Pill(size, Color.Lerp(fill, Color.White, 0.2f), Color.Lerp(fill, Color.Black, 0.15f), 0.14f));

    /// <summary>The pictures of <see cref="ButtonArt"/>, for painting ahead.</summary>
    public static IEnumerable<PaintedPicture> ButtonPictures(Vector2 size, Color fill)
    {
        var (shadow, face) = ButtonArt(size, fill);
        return [shadow, face];
    }

    /// <summary>A rounded button of <paramref name="fill"/> with a bold caption; it tints under the pointer and when pressed.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color fill, Color text)
    {
        var (shadow, face) = ButtonArt(size, fill);
        UiParts.Picture(parent, name + "Shadow", anchor, position + new Vector2(0f, -10f), size, shadow.Sprite, new Color(0f, 0f, 0f, 0.4f));
        var rt = UiParts.Rect(parent, name, anchor, position, size);
        var image = UiParts.Image(rt, Color.White, face.Sprite);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = UiParts.ButtonTints;
        UiParts.RichText(rt.Transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), size, caption, size.Y * 0.42f, text,
            TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>Two labels, a dark copy a little below and to the right of the text, so it reads over any background.</summary>
    public static RichTextLabel ShadowedText(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        float drop = MathF.Max(3f, fontSize * 0.06f);
        UiParts.RichText(parent, name + "Shadow", anchor, position + new Vector2(drop, -drop), size, text, fontSize,
            new Color(0f, 0f, 0f, 0.55f), alignment, bold: true);
        return UiParts.RichText(parent, name, anchor, position, size, text, fontSize, color, alignment, bold: true);
    }
}
