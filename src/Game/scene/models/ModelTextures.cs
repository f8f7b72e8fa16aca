using System.Collections.Concurrent;
using Host;

/// <summary>
/// The pictures the models draw with, painted in code. Most are white or grey so that a sprite's colour
/// tints them. The pixels are painted once per process; each host context gets its own texture objects,
/// shared by every model built in it (textures are assets: copies share them too).
/// </summary>
public static class ModelTextures
{
    /// <summary>Grass with light and dark swaths and tufts; repeats seamlessly on both axes.</summary>
    public static Texture2D Grass => Get("Grass", 512, 512, PaintGrass);
    /// <summary>Rows of crops running along the picture's height (grey, for tinting).</summary>
    public static Texture2D Field => Get("Field", 256, 256, PaintField);
    /// <summary>An irregular soft-edged patch (white, for tinting): dirt, meadow, a shadow.</summary>
    public static Texture2D Blob => Get("Blob", 256, 256, PaintBlob);
    /// <summary>A road running along the picture's height, with shoulders, edge lines and centre dashes; six
    /// dashes per picture, so lengths of it join seamlessly end to end.</summary>
    public static Texture2D Road => Get("Road", 64, 256, PaintRoad);
    /// <summary>Plain asphalt, for crossings.</summary>
    public static Texture2D Asphalt => Get("Asphalt", 64, 64, PaintAsphalt);
    /// <summary>A round leafy crown lit from the lower left (grey, for tinting).</summary>
    public static Texture2D TreeCrown => Get("TreeCrown", 64, 64, PaintCrown);
    /// <summary>A soft round dot: particles, glows.</summary>
    public static Texture2D Dot => Get("Dot", 64, 64, PaintDot);
    /// <summary>A soft lumpy puff: smoke.</summary>
    public static Texture2D Puff => Get("Puff", 64, 64, PaintPuff);
    /// <summary>A bar face, white with a light top edge and a darker bottom, for tinting.</summary>
    public static Texture2D BarFill => Get("BarFill", 4, 16, PaintBarFill);
    /// <summary>A gold star on a crimson disc: the captain and boss icon.</summary>
    public static Texture2D CaptainIcon => Get("CaptainIcon", 64, 64, PaintCaptainIcon);
    /// <summary>A gold star with a dark rim, transparent around it: the mark on captains' and the boss's models.</summary>
    public static Texture2D Star => Get("Star", 64, 64, PaintStar);
    /// <summary>A faint spinning-blade disc with a darker rim (white, for tinting).</summary>
    public static Texture2D RotorDisc => Get("RotorDisc", 128, 128, PaintRotorDisc);

    sealed class Cache
    {
        public readonly Dictionary<string, Texture2D> Textures = new();
    }

    static readonly ConcurrentDictionary<string, Lazy<byte[]>> painted = new();

    static Texture2D Get(string name, int width, int height, Action<byte[], int, int> paint)
    {
        var cache = HostContext.Current.Ambient<Cache>().Textures;
        if (cache.TryGetValue(name, out var texture)) return texture;
        var pixels = painted.GetOrAdd(name, _ => new Lazy<byte[]>(() =>
        {
            var data = new byte[width * height * 4];
            paint(data, width, height);
            return data;
        })).Value;
        texture = new Texture2D(width, height) { Name = "Model" + name };
        pixels.CopyTo(texture.RawData);
        texture.Apply();
        cache[name] = texture;
        return texture;
    }

    // Painting ----------------------------------------------------------------------------------------

    static void Set(byte[] data, int width, int x, int y, float r, float g, float b, float a)
    {
        int i = (y * width + x) * 4;
        data[i] = ToByte(r);
        data[i + 1] = ToByte(g);
        data[i + 2] = ToByte(b);
        data[i + 3] = ToByte(a);
    }

    static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    static float Smooth(float edge0, float edge1, float x)
    {
        float t = MathX.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static void PaintGrass(byte[] data, int w, int h)
    {
        // Colours: dark and light grass, a dry straw tone.
        (float R, float G, float B) dark = (0.26f, 0.43f, 0.19f), light = (0.43f, 0.60f, 0.27f), dry = (0.56f, 0.58f, 0.31f);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
            float swath = PeriodicNoise.Fractal(u, v, 3, 4, 11);
            float patch = PeriodicNoise.Fractal(u, v, 10, 3, 23);
            float tuft = PeriodicNoise.Fractal(u, v, 40, 2, 37);
            float grain = PeriodicNoise.Hash(x, y, 5);
            float t = Smooth(0.32f, 0.68f, swath);
            float r = Lerp(dark.R, light.R, t), g = Lerp(dark.G, light.G, t), b = Lerp(dark.B, light.B, t);
            float d = Smooth(0.6f, 0.78f, patch) * 0.55f;
            r = Lerp(r, dry.R, d); g = Lerp(g, dry.G, d); b = Lerp(b, dry.B, d);
            float k = (tuft > 0.64f ? 0.84f : tuft < 0.34f ? 1.07f : 1f) * (0.95f + 0.1f * grain);
            Set(data, w, x, y, r * k, g * k, b * k, 1f);
        }
    }

    static void PaintField(byte[] data, int w, int h)
    {
        const int rows = 16;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
            float across = u * rows - MathF.Floor(u * rows);
            float crop = MathF.Sin(across * MathF.PI);
            float n = PeriodicNoise.Fractal(u, v, 6, 3, 41);
            float grain = PeriodicNoise.Hash(x, y, 43);
            float k = Lerp(0.58f, 1f, crop * crop) * (0.86f + 0.22f * n) * (0.96f + 0.08f * grain);
            float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
            if (edge < 0.012f) k *= 0.7f;
            Set(data, w, x, y, k, k, k, 1f);
        }
    }

    static void PaintBlob(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
            float dx = (u - 0.5f) * 2f, dy = (v - 0.5f) * 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float wobble = PeriodicNoise.Fractal(u, v, 4, 3, 53) - 0.5f;
            float alpha = Smooth(0.98f, 0.7f, r + wobble * 0.55f);
            float k = 0.82f + 0.3f * PeriodicNoise.Fractal(u, v, 12, 2, 59) + 0.06f * PeriodicNoise.Hash(x, y, 61);
            Set(data, w, x, y, k, k, k, alpha);
        }
    }

    static void PaintRoad(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
            float side = MathF.Abs(u - 0.5f);
            float grain = PeriodicNoise.Hash(x, y, 71);
            float n = PeriodicNoise.Fractal(u, v, 4, 2, 73);
            float r, g, b, a = 1f;
            if (side > 0.4f)
            {
                // Gravel shoulder fading into the ground.
                float k = 0.9f + 0.2f * grain;
                r = 0.55f * k; g = 0.5f * k; b = 0.38f * k;
                a = Smooth(0.5f, 0.41f, side);
            }
            else
            {
                float k = (0.92f + 0.1f * n) * (0.95f + 0.1f * grain);
                r = 0.29f * k; g = 0.3f * k; b = 0.32f * k;
                bool edgeLine = side > 0.335f && side < 0.365f;
                float along = v * 6f - MathF.Floor(v * 6f);
                bool dash = side < 0.022f && along < 0.5f;
                if (edgeLine) { r = 0.86f; g = 0.86f; b = 0.82f; }
                else if (dash) { r = 0.95f; g = 0.8f; b = 0.25f; }
            }
            Set(data, w, x, y, r, g, b, a);
        }
    }

    static void PaintAsphalt(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float k = 0.95f + 0.1f * PeriodicNoise.Hash(x, y, 71);
            Set(data, w, x, y, 0.29f * k, 0.3f * k, 0.32f * k, 1f);
        }
    }

    static void PaintCrown(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
            float dx = (u - 0.5f) * 2f, dy = (v - 0.5f) * 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float angle = MathF.Atan2(dy, dx);
            float edge = 0.86f + 0.08f * MathF.Sin(angle * 7f) + 0.05f * MathF.Sin(angle * 3f + 1f);
            float alpha = Smooth(edge, edge - 0.06f, r);
            float nz = MathF.Sqrt(MathF.Max(0f, 1f - MathF.Min(1f, r * r)));
            // Light comes from the lower left of the picture.
            float lit = MathX.Clamp01(-dx * 0.45f - dy * 0.45f + nz * 0.8f);
            float clumps = PeriodicNoise.Fractal(u, v, 5, 2, 83);
            float k = (0.5f + 0.6f * lit) * (0.8f + 0.35f * clumps);
            Set(data, w, x, y, k, k, k, alpha);
        }
    }

    static void PaintDot(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = ((x + 0.5f) / w - 0.5f) * 2f, dy = ((y + 0.5f) / h - 0.5f) * 2f;
            float q = MathX.Clamp01(1f - (dx * dx + dy * dy));
            Set(data, w, x, y, 1f, 1f, 1f, q * q);
        }
    }

    static void PaintPuff(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
            float dx = (u - 0.5f) * 2f, dy = (v - 0.5f) * 2f;
            float n = PeriodicNoise.Fractal(u, v, 4, 3, 97);
            float q = MathX.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy) * (0.85f + 0.4f * (1f - n)));
            float k = 0.8f + 0.25f * n;
            Set(data, w, x, y, k, k, k, MathF.Min(1f, q * 1.6f) * (0.6f + 0.4f * n));
        }
    }

    static void PaintBarFill(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;
            float k = v > 0.8f ? 1f : v > 0.5f ? 0.93f : Lerp(0.7f, 0.88f, v / 0.5f);
            for (int x = 0; x < w; x++) Set(data, w, x, y, k, k, k, 1f);
        }
    }

    static void PaintCaptainIcon(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = ((x + 0.5f) / w - 0.5f) * 2f, dy = ((y + 0.5f) / h - 0.5f) * 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float alpha = Smooth(1f, 0.94f, r);
            float cr, cg, cb;
            if (r > 0.84f) { cr = 0.12f; cg = 0.08f; cb = 0.06f; }
            else if (InStar(dx, dy, 0.78f)) { float k = 0.85f + 0.25f * (dy + 1f) * 0.5f; cr = 1f * k; cg = 0.78f * k; cb = 0.15f * k; }
            else { cr = 0.7f; cg = 0.1f; cb = 0.12f; }
            Set(data, w, x, y, cr, cg, cb, alpha);
        }
    }

    static void PaintStar(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = ((x + 0.5f) / w - 0.5f) * 2f, dy = ((y + 0.5f) / h - 0.5f) * 2f;
            bool inner = InStar(dx, dy, 0.84f), outer = InStar(dx, dy, 0.98f);
            if (inner) Set(data, w, x, y, 1f, 0.82f, 0.2f, 1f);
            else if (outer) Set(data, w, x, y, 0.25f, 0.15f, 0.02f, 1f);
            else Set(data, w, x, y, 0f, 0f, 0f, 0f);
        }
    }

    /// <summary>Whether (x, y) lies in a five-pointed star of outer radius <paramref name="size"/>, one point up (+y).</summary>
    static bool InStar(float x, float y, float size)
    {
        Span<float> px = stackalloc float[10], py = stackalloc float[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? size : size * 0.42f;
            px[i] = MathF.Cos(angle) * radius;
            py[i] = MathF.Sin(angle) * radius;
        }
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            if ((py[i] > y) != (py[j] > y) && x < (px[j] - px[i]) * (y - py[i]) / (py[j] - py[i]) + px[i]) inside = !inside;
        }
        return inside;
    }

    static void PaintRotorDisc(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = ((x + 0.5f) / w - 0.5f) * 2f, dy = ((y + 0.5f) / h - 0.5f) * 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float angle = MathF.Atan2(dy, dx);
            float streak = 0.5f + 0.5f * MathF.Cos(angle * 4f);
            float alpha = r > 1f ? 0f : r > 0.9f ? 0.5f * Smooth(1f, 0.95f, r) : 0.1f + 0.16f * streak * r;
            if (r < 0.12f) alpha = 0f;
            Set(data, w, x, y, 0.9f, 0.92f, 0.95f, alpha);
        }
    }
}
