using System.Numerics;

namespace Host.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>The sprite's nine-slice border kept at its size, the middle stretched.</summary>
    Sliced,
    /// <summary>Part of the sprite shown by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>Shown from the left edge to <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,
}

/// <summary>A sprite (or plain colour without one) over its rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    [SetInEditor] Sprite? sprite;
    [SetInEditor] ImageType type;
    [SetInEditor] FillMethod fillMethod;
    [SetInEditor] float fillAmount = 1f;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public ImageType Type { get => type; set => type = value; }
    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }

    /// <summary>The shown fraction of a filled image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform.SizeDelta = sprite.Size;
    }

    protected internal override void Populate(UiDrawList list, in Matrix4x4 toScreen, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        var r = RectTransform.Rect;
        switch (type)
        {
            case ImageType.Filled:
                if (fillAmount <= 0f) return;
                list.AddQuad(toScreen, r.Min, new Vector2(r.XMin + r.Width * fillAmount, r.YMax), Vector2.Zero, new Vector2(fillAmount, 1f), color, sprite);
                break;
            case ImageType.Sliced when sprite is { HasBorder: true }:
                AddSliced(list, toScreen, r, sprite, color);
                break;
            default:
                list.AddQuad(toScreen, r.Min, r.Max, Vector2.Zero, Vector2.One, color, sprite);
                break;
        }
    }

    /// <summary>Nine quads: corners at the border's size (shrunk evenly when the rectangle is smaller), edges
    /// stretched along one axis, the middle along both.</summary>
    static void AddSliced(UiDrawList list, in Matrix4x4 toScreen, Rect r, Sprite sprite, Color color)
    {
        var b = sprite.Border; // left, bottom, right, top
        float sx = MathF.Min(1f, r.Width / MathF.Max(b.X + b.Z, 1e-5f));
        float sy = MathF.Min(1f, r.Height / MathF.Max(b.Y + b.W, 1e-5f));
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax };
        Span<float> us = stackalloc float[] { 0f, b.X / sprite.Width, 1f - b.Z / sprite.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Y / sprite.Height, 1f - b.W / sprite.Height, 1f };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                list.AddQuad(toScreen, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color, sprite);
            }
        }
    }
}
