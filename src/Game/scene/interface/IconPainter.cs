using System.Buffers;
using System.Collections.Concurrent;
using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// Paints interface pictures in code. Shapes are signed distances (negative inside) in units of the picture's
/// height, with y up, so a square icon spans 0 to 1 on both axes; each layer is blended over the ones below
/// with a one-pixel soft edge.
/// </summary>
public sealed class IconPainter
{
    /// <summary>A signed distance in height units at a point in height units.</summary>
    public delegate float Shape(Vector2 p);

    static readonly ConcurrentDictionary<string, Lazy<Sprite>> painted = new(StringComparer.Ordinal);

    /// <summary>The picture painted once per process under <paramref name="key"/> (whichever thread asks first paints
    /// it; others wait): sprites never change once made, so every scene built later shares them.</summary>
    public static Sprite Once(string key, Func<Sprite> paint) => painted.GetOrAdd(key, _ => new Lazy<Sprite>(paint)).Value;

    readonly int width, height;
    // Straight RGBA, rows from the bottom; rented, and given back when the sprite is made.
    Vector4[]? pixels;

    public IconPainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        this.width = width;
        this.height = height;
        // The blends read a pixel before they write it. On a new array that first read maps each page to the shared
        // zero page and the write then copies it, and every core running the process flushes its address
        // translations for each copy. A rented canvas is cleared here, so its pages are written before any blend.
        pixels = ArrayPool<Vector4>.Shared.Rent(width * height);
        Array.Clear(pixels, 0, width * height);
    }

    public IconPainter(int size) : this(size, size) { }

    /// <summary>The picture's width in height units.</summary>
    public float Aspect => width / (float)height;

    public IconPainter Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills with a vertical gradient from <paramref name="bottom"/> at y 0 to <paramref name="top"/> at y 1.</summary>
    public IconPainter Gradient(Shape shape, Color top, Color bottom) => Fill(shape, p => Color.Lerp(bottom, top, Math.Clamp(p.Y, 0f, 1f)));

    public IconPainter Fill(Shape shape, Func<Vector2, Color> colorAt)
    {
        var pixels = Pixels;
        // Blocks of pixels are tested at their centre first: a distance is never more than the way to the shape, so a
        // block whose centre is farther out than its half diagonal is clear, and one as deep inside is covered.
        const int block = 8;
        float pixel = 1f / height;
        float reach = block * 0.7072f * pixel + pixel;
        for (int by = 0; by < height; by += block)
        {
            for (int bx = 0; bx < width; bx += block)
            {
                var centre = new Vector2((bx + block * 0.5f) * pixel, (by + block * 0.5f) * pixel);
                float d = shape(centre);
                if (d > reach) continue;
                bool covered = d < -reach;
                int yEnd = Math.Min(by + block, height), xEnd = Math.Min(bx + block, width);
                for (int y = by; y < yEnd; y++)
                {
                    for (int x = bx; x < xEnd; x++)
                    {
                        var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                        float coverage = covered ? 1f : Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                        if (coverage <= 0f) continue;
                        var c = colorAt(p);
                        Blend(ref pixels[y * width + x], new Vector4(c.R, c.G, c.B, c.A * coverage));
                    }
                }
            }
        }
        return this;
    }

    /// <summary>The shape in a soft dark shadow, moved by <paramref name="offset"/>.</summary>
    public IconPainter Shadow(Shape shape, Vector2 offset, float alpha = 0.35f) =>
        Fill(Offset(shape, offset), new Color(0f, 0f, 0f, alpha));

    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var pixels = Pixels;
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                int i = ((height - 1 - y) * width + x) * 4;
                bytes[i] = ToByte(c.X);
                bytes[i + 1] = ToByte(c.Y);
                bytes[i + 2] = ToByte(c.Z);
                bytes[i + 3] = ToByte(c.W);
            }
        }
        this.pixels = null;
        ArrayPool<Vector4>.Shared.Return(pixels);
        return new Sprite(name, width, height, bytes, border);
    }

    Vector4[] Pixels => pixels ?? throw new InvalidOperationException("The picture was made into a sprite already.");

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static void Blend(ref Vector4 dst, Vector4 src)
    {
        float a = src.W + dst.W * (1f - src.W);
        if (a <= 0f) return;
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W)) / a;
        dst = new Vector4(rgb, a);
    }

    // Shapes -----------------------------------------------------------------------------------------

    public static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Shape Ring(float cx, float cy, float r, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f;

    /// <summary>A box of half sizes (hx, hy) with rounded corners, turned by <paramref name="degrees"/>.</summary>
    public static Shape Box(float cx, float cy, float hx, float hy, float radius = 0f, float degrees = 0f)
    {
        var c = new Vector2(cx, cy);
        var half = new Vector2(hx, hy);
        float cos = MathF.Cos(-degrees * MathF.PI / 180f), sin = MathF.Sin(-degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - c;
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var q = Vector2.Abs(d) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A stroke of radius <paramref name="r"/> from a to b with round ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float length2 = MathF.Max(ab.LengthSquared(), 1e-8f);
        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        };
    }

    /// <summary>A simple polygon through the points (x0, y0, x1, y1, ...), inside by the even-odd rule.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                var e = v[i] - v[j];
                float t = Math.Clamp(Vector2.Dot(p - v[j], e) / MathF.Max(e.LengthSquared(), 1e-8f), 0f, 1f);
                d = MathF.Min(d, Vector2.Distance(p, v[j] + e * t));
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        };
    }

    /// <summary>A star of <paramref name="points"/> points, one pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    /// <summary>A chevron pointing along <paramref name="degrees"/> (0 is right), with its tip at (cx, cy).</summary>
    public static Shape Chevron(float cx, float cy, float size, float thickness, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-dir.Y, dir.X);
        var tip = new Vector2(cx, cy);
        var left = tip - dir * size + side * size;
        var right = tip - dir * size - side * size;
        return Union(Capsule(left.X, left.Y, tip.X, tip.Y, thickness), Capsule(right.X, right.Y, tip.X, tip.Y, thickness));
    }

    /// <summary>A heart with its centre near (cx, cy).</summary>
    public static Shape Heart(float cx, float cy, float size) => Union(
        Circle(cx - size * 0.5f, cy + size * 0.2f, size * 0.55f),
        Circle(cx + size * 0.5f, cy + size * 0.2f, size * 0.55f),
        Polygon(cx - size * 1.02f, cy + size * 0.02f, cx + size * 1.02f, cy + size * 0.02f, cx, cy - size * 1.05f));

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Subtract(Shape shape, params Shape[] holes) => p =>
    {
        float d = shape(p);
        foreach (var h in holes) d = MathF.Max(d, -h(p));
        return d;
    };

    /// <summary>The part of <paramref name="shape"/> inside <paramref name="mask"/>.</summary>
    public static Shape Intersect(Shape shape, Shape mask) => p => MathF.Max(shape(p), mask(p));

    public static Shape Offset(Shape shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>The shape turned by <paramref name="degrees"/> about (cx, cy).</summary>
    public static Shape Rotate(Shape shape, float cx, float cy, float degrees)
    {
        float cos = MathF.Cos(-degrees * MathF.PI / 180f), sin = MathF.Sin(-degrees * MathF.PI / 180f);
        var c = new Vector2(cx, cy);
        return p =>
        {
            var d = p - c;
            return shape(c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    /// <summary>A band of <paramref name="thickness"/> along the outline of <paramref name="shape"/>.</summary>
    public static Shape Outline(Shape shape, float thickness) => p => MathF.Abs(shape(p)) - thickness * 0.5f;
}
