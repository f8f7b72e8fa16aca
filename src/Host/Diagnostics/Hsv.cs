namespace Host;

/// <summary>Hue, saturation and value colours, each component from 0 to 1.</summary>
public static class Hsv
{
    /// <summary>The RGB colour of a hue (0 and 1 are red; wrapped into that range), saturation and value.</summary>
    public static Color ToRgb(float hue, float saturation, float value, float alpha = 1f)
    {
        float s = MathX.Clamp01(saturation), v = MathX.Clamp01(value);
        if (s <= 0f) return new Color(v, v, v, alpha);
        float h = hue - MathF.Floor(hue);
        float sector = h * 6f;
        int i = (int)sector;
        if (i >= 6) i = 0;
        float f = sector - i;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    /// <summary>The hue, saturation and value of an RGB colour; grey has hue 0.</summary>
    public static (float H, float S, float V) FromRgb(Color color)
    {
        float r = color.R, g = color.G, b = color.B;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        float s = max <= 0f ? 0f : delta / max;
        if (delta <= 0f) return (0f, s, max);
        float h = max == r ? (g - b) / delta : max == g ? 2f + (b - r) / delta : 4f + (r - g) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
        return (h, s, max);
    }
}
