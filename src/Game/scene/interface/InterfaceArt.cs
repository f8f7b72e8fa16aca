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

    static Sprite? rounded;

    /// <summary>A white rounded panel for sliced drawing.</summary>
    public static Sprite Rounded => rounded ??= SpriteFactory.RoundedPanel(96, 96, 36);

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels: a rounded card with a vertical
    /// gradient, an edge line and a soft highlight along its top.</summary>
    public static Sprite Card(int width, int height, Color top, Color bottom, Color edge, float radius = 0.16f) =>
        IconPainter.Once($"Card {width} {height} {top} {bottom} {edge} {radius}", () => PaintCard(width, height, top, bottom, edge, radius));

    static Sprite PaintCard(int width, int height, Color top, Color bottom, Color edge, float radius)
    {
        var painter = new IconPainter(width, height);
        float w = painter.Aspect;
        var body = Box(w * 0.5f, 0.5f, w * 0.5f - 0.012f, 0.488f, radius);
        painter.Gradient(body, top, bottom);
        painter.Fill(body, p => new Color(1f, 1f, 1f, 0.08f * Math.Clamp((p.Y - 0.55f) / 0.45f, 0f, 1f)));
        painter.Fill(Outline(body, 0.016f), edge);
        return painter.ToSprite("Card");
    }

    /// <summary>A pill of the given pixel size with a vertical gradient and a gloss over its upper half.</summary>
    public static Sprite Pill(int width, int height, Color top, Color bottom, float gloss = 0.22f) =>
        IconPainter.Once($"Pill {width} {height} {top} {bottom} {gloss}", () => PaintPill(width, height, top, bottom, gloss));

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
    public static Sprite FadeDown(float alpha) => IconPainter.Once($"FadeDown {alpha}", () => PaintFadeDown(alpha));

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
    public static Sprite Glow(int size, Color color) => IconPainter.Once($"Glow {size} {color}", () => PaintGlow(size, color));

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
    public static Sprite Badge(string key, Color color, Shape glyph, int size = 160) =>
        IconPainter.Once("Badge " + key, () => PaintBadge(color, glyph, size));

    static Sprite PaintBadge(Color color, Shape glyph, int size)
    {
        var painter = new IconPainter(size);
        var disc = Circle(0.5f, 0.5f, 0.47f);
        painter.Gradient(disc, Color.Lerp(color, Color.White, 0.32f), Color.Lerp(color, Color.Black, 0.22f));
        painter.Fill(Ring(0.5f, 0.5f, 0.445f, 0.04f), new Color(1f, 1f, 1f, 0.55f));
        painter.Shadow(glyph, new Vector2(0.012f, -0.022f));
        painter.Fill(glyph, Color.White);
        return painter.ToSprite("Badge");
    }

    /// <summary>A glyph (white unless coloured) with a drop shadow on a clear square, painted once under <paramref name="key"/>.</summary>
    public static Sprite Glyph(string key, Shape glyph, int size = 96, Color? color = null) =>
        IconPainter.Once("Glyph " + key, () => PaintGlyph(glyph, size, color));

    static Sprite PaintGlyph(Shape glyph, int size, Color? color)
    {
        var painter = new IconPainter(size);
        painter.Shadow(glyph, new Vector2(0.015f, -0.03f), 0.45f);
        painter.Fill(glyph, color ?? Color.White);
        return painter.ToSprite("Glyph");
    }

    /// <summary>A rounded button of <paramref name="fill"/> with a bold caption; it tints under the pointer and when pressed.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color fill, Color text)
    {
        int w = (int)size.X / 2, h = (int)size.Y / 2;
        UiParts.Picture(parent, name + "Shadow", anchor, position + new Vector2(0f, -10f), size,
            Pill(w, h, Color.White, Color.White, 0f), new Color(0f, 0f, 0f, 0.4f));
        var rt = UiParts.Rect(parent, name, anchor, position, size);
        var image = UiParts.Image(rt, Color.White, Pill(w, h, Color.Lerp(fill, Color.White, 0.2f), Color.Lerp(fill, Color.Black, 0.15f), 0.14f));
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
