using System.Numerics;

namespace Host.UI;

/// <summary>
/// Sprites drawn in code, white with soft edges, for a game without art files: panels, bars, circles and a
/// few icons. Each shape is rasterised from its signed distance (negative inside) in pixels.
/// </summary>
public static class SpriteFactory
{
    /// <summary>A rectangle with rounded corners, sliced by its corner radius so it stretches cleanly.</summary>
    public static Sprite RoundedPanel(int width = 64, int height = 64, int radius = 16)
    {
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        var half = new Vector2(width, height) * 0.5f;
        return Rasterize("RoundedPanel", width, height, p => RoundedBox(p - half, half, radius), new Vector4(radius, radius, radius, radius));
    }

    /// <summary>A pill: a rounded panel whose radius is half its height.</summary>
    public static Sprite Bar(int width = 128, int height = 32)
    {
        var sprite = RoundedPanel(width, height, height / 2);
        return new Sprite("Bar", sprite.Width, sprite.Height, sprite.Pixels, sprite.Border);
    }

    public static Sprite Circle(int diameter = 64)
    {
        float r = diameter * 0.5f;
        return Rasterize("Circle", diameter, diameter, p => Vector2.Distance(p, new Vector2(r, r)) - r);
    }

    public static Sprite Ring(int diameter = 64, int thickness = 8)
    {
        float r = diameter * 0.5f;
        float mid = r - thickness * 0.5f;
        return Rasterize("Ring", diameter, diameter, p => MathF.Abs(Vector2.Distance(p, new Vector2(r, r)) - mid) - thickness * 0.5f);
    }

    /// <summary>A five-pointed star, one point up.</summary>
    public static Sprite Star(int size = 64)
    {
        var points = new Vector2[10];
        float outer = size * 0.5f, inner = outer * 0.42f;
        var c = new Vector2(size * 0.5f, size * 0.52f);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Rasterize("Star", size, size, p => Polygon(p, points));
    }

    /// <summary>A triangle pointing right (a play sign).</summary>
    public static Sprite Triangle(int size = 64)
    {
        float m = size * 0.1f;
        var points = new[] { new Vector2(m, m), new Vector2(size - m, size * 0.5f), new Vector2(m, size - m) };
        return Rasterize("Triangle", size, size, p => Polygon(p, points));
    }

    public static Sprite Plus(int size = 64) => Strokes("Plus", size, size * 0.09f,
        (new(0.5f, 0.15f), new(0.5f, 0.85f)), (new(0.15f, 0.5f), new(0.85f, 0.5f)));

    public static Sprite Cross(int size = 64) => Strokes("Cross", size, size * 0.09f,
        (new(0.2f, 0.2f), new(0.8f, 0.8f)), (new(0.2f, 0.8f), new(0.8f, 0.2f)));

    public static Sprite Check(int size = 64) => Strokes("Check", size, size * 0.09f,
        (new(0.15f, 0.5f), new(0.4f, 0.22f)), (new(0.4f, 0.22f), new(0.85f, 0.8f)));

    static Sprite Strokes(string name, int size, float halfWidth, params (Vector2 A, Vector2 B)[] segments) =>
        Rasterize(name, size, size, p =>
        {
            float d = float.MaxValue;
            foreach (var (a, b) in segments) d = MathF.Min(d, Segment(p, a * size, b * size) - halfWidth);
            return d;
        });

    /// <summary>Fills pixels by coverage of the shape: 1 well inside, 0 well outside, a one-pixel ramp between.
    /// The distance function takes a pixel centre with y up.</summary>
    static Sprite Rasterize(string name, int width, int height, Func<Vector2, float> distance, Vector4 border = default)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                int i = ((height - 1 - y) * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return new Sprite(name, width, height, pixels, border);
    }

    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a simple polygon (negative inside, by the even-odd rule).</summary>
    static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }
}
