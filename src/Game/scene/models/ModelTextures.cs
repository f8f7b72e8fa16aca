using System.Collections.Concurrent;
using Host;

/// <summary>
/// The pictures the models draw with, painted in code. Most are white or grey so that a sprite's colour
/// tints them. The pixels are painted once per process; each host context gets its own texture objects,
/// shared by every model built in it (textures are assets: copies share them too).
/// </summary>
public static class ModelTextures
{
    /// <summary>Plain white: for quads that show only their colour (a quad without a picture may be drawn with
    /// whichever picture was drawn before it).</summary>
    public static Texture2D White => Get(whitePicture);
    public const int GrassVariants = 4;

    /// <summary>Grass with light and dark swaths and tufts, repeating seamlessly on both axes, dotted with bushes,
    /// flowers, stones and bare spots that differ from variant to variant (0 to <see cref="GrassVariants"/> − 1).
    /// The dots keep clear of the edges, so any two variants join without a seam too.</summary>
    public static Texture2D Grass(int variant) => Get(grassPictures[((variant % GrassVariants) + GrassVariants) % GrassVariants]);

    const int GrassSize = 512;
    /// <summary>Rows of crops running along the picture's height (grey, for tinting).</summary>
    public static Texture2D Field => Get(fieldPicture);
    /// <summary>An irregular soft-edged patch (white, for tinting): dirt, meadow, a shadow.</summary>
    public static Texture2D Blob => Get(blobPicture);
    /// <summary>A road running along the picture's height, with shoulders, edge lines and centre dashes; six
    /// dashes per picture, so lengths of it join seamlessly end to end.</summary>
    public static Texture2D Road => Get(roadPicture);
    /// <summary>Plain asphalt, for crossings.</summary>
    public static Texture2D Asphalt => Get(asphaltPicture);
    /// <summary>A round leafy crown lit from the lower left (grey, for tinting).</summary>
    public static Texture2D TreeCrown => Get(treeCrownPicture);
    /// <summary>A soft round dot: particles, glows.</summary>
    public static Texture2D Dot => Get(dotPicture);
    /// <summary>A soft lumpy puff: smoke.</summary>
    public static Texture2D Puff => Get(puffPicture);
    /// <summary>A bar face, white with a light top edge and a darker bottom, for tinting.</summary>
    public static Texture2D BarFill => Get(barFillPicture);
    /// <summary>A gold star on a crimson disc: the captain and boss icon.</summary>
    public static Texture2D CaptainIcon => Get(captainIconPicture);
    /// <summary>A gold star with a dark rim, transparent around it: the mark on captains' and the boss's models.</summary>
    public static Texture2D Star => Get(starPicture);
    /// <summary>A faint spinning-blade disc with a darker rim (white, for tinting).</summary>
    public static Texture2D RotorDisc => Get(rotorDiscPicture);
    /// <summary>A glow along the picture's height, soft across, brightest near the round top and fading to nothing
    /// at the bottom (white, for tinting): tracers, exhaust flames, air trails.</summary>
    public static Texture2D Streak => Get(streakPicture);
    /// <summary>A bubble seen face on: a faint fill brightening toward a soft rim, a faint honeycomb and a
    /// highlight at the upper left (white, for tinting).</summary>
    public static Texture2D Bubble => Get(bubblePicture);
    /// <summary>A thin soft ring (white): the front of an expanding flash.</summary>
    public static Texture2D Ring => Get(ringPicture);
    /// <summary>A bright core with four soft rays (white): hit and muzzle flashes.</summary>
    public static Texture2D Flare => Get(flarePicture);

    /// <summary>A picture's name, size and painter; its pixels are painted once per process.</summary>
    sealed record Picture(string Name, int Width, int Height, Action<byte[], int, int> Paint);

    static readonly Picture whitePicture = new("White", 4, 4, PaintWhite);
    static readonly Picture fieldPicture = new("Field", 256, 256, PaintField);
    static readonly Picture blobPicture = new("Blob", 256, 256, PaintBlob);
    static readonly Picture roadPicture = new("Road", 64, 256, PaintRoad);
    static readonly Picture asphaltPicture = new("Asphalt", 64, 64, PaintAsphalt);
    static readonly Picture treeCrownPicture = new("TreeCrown", 64, 64, PaintCrown);
    static readonly Picture dotPicture = new("Dot", 64, 64, PaintDot);
    static readonly Picture puffPicture = new("Puff", 64, 64, PaintPuff);
    static readonly Picture barFillPicture = new("BarFill", 4, 16, PaintBarFill);
    static readonly Picture captainIconPicture = new("CaptainIcon", 64, 64, PaintCaptainIcon);
    static readonly Picture starPicture = new("Star", 64, 64, PaintStar);
    static readonly Picture rotorDiscPicture = new("RotorDisc", 128, 128, PaintRotorDisc);
    static readonly Picture streakPicture = new("Streak", 32, 128, PaintStreak);
    static readonly Picture bubblePicture = new("Bubble", 128, 128, PaintBubble);
    static readonly Picture ringPicture = new("Ring", 128, 128, PaintRing);
    static readonly Picture flarePicture = new("Flare", 64, 64, PaintFlare);
    static readonly Picture grassBasePicture = new("GrassBase", GrassSize, GrassSize, PaintGrass);
    static readonly Picture[] grassPictures = [.. Enumerable.Range(0, GrassVariants).Select(v => new Picture("Grass" + v, GrassSize, GrassSize, (data, w, h) =>
    {
        Painted(grassBasePicture).CopyTo(data, 0);
        DecorateGrass(data, w, h, 1000 + v);
    }))];

    static readonly Picture[] allPictures = [whitePicture, fieldPicture, blobPicture, roadPicture, asphaltPicture, treeCrownPicture, dotPicture, puffPicture, barFillPicture, captainIconPicture, starPicture, rotorDiscPicture, streakPicture, bubblePicture, ringPicture, flarePicture, grassBasePicture, .. grassPictures];

    /// <summary>One job per picture that paints its pixels (once per process, whichever thread asks first), so that
    /// worker threads can paint them ahead of a scene build.</summary>
    public static IEnumerable<Action> PaintJobs() => allPictures.Select(p => (Action)(() => Painted(p)));

    sealed class Cache
    {
        public readonly Dictionary<string, Texture2D> Textures = new();
    }

    static readonly ConcurrentDictionary<string, Lazy<byte[]>> painted = new();

    static Texture2D Get(Picture picture)
    {
        var cache = HostContext.Current.Ambient<Cache>().Textures;
        if (cache.TryGetValue(picture.Name, out var texture)) return texture;
        var pixels = Painted(picture);
        texture = new Texture2D(picture.Width, picture.Height) { Name = "Model" + picture.Name };
        pixels.CopyTo(texture.RawData);
        texture.Apply();
        cache[picture.Name] = texture;
        return texture;
    }

    static byte[] Painted(Picture picture) =>
        painted.GetOrAdd(picture.Name, _ => new Lazy<byte[]>(() =>
        {
            var data = new byte[picture.Width * picture.Height * 4];
            picture.Paint(data, picture.Width, picture.Height);
            return data;
        })).Value;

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

    static void PaintWhite(byte[] data, int w, int h) => Array.Fill(data, (byte)255);

    static void PaintGrass(byte[] data, int w, int h)
    {
        // Colours: dark and light grass, a dry straw tone.
        (float R, float G, float B) dark = (0.26f, 0.43f, 0.19f), light = (0.43f, 0.60f, 0.27f), dry = (0.56f, 0.58f, 0.31f);
        // Each pixel depends on its place alone: bands of rows paint at once, the longest picture of a launch.
        Parallel.For(0, (h + GrassBandRows - 1) / GrassBandRows, band =>
        {
            for (int y = band * GrassBandRows, end = Math.Min(h, y + GrassBandRows); y < end; y++)
                PaintGrassRow(data, w, h, y, dark, light, dry);
        });
    }

    const int GrassBandRows = 32;

    static void PaintGrassRow(byte[] data, int w, int h, int y, (float R, float G, float B) dark, (float R, float G, float B) light, (float R, float G, float B) dry)
    {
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
            float k = (tuft > 0.64f ? 0.88f : tuft < 0.34f ? 1.05f : 1f) * (0.95f + 0.1f * grain);
            Set(data, w, x, y, r * k, g * k, b * k, 1f);
        }
    }

    /// <summary>Bushes with their shadows, flower clusters, stones and bare spots, all at least a margin from the edges.</summary>
    static void DecorateGrass(byte[] data, int w, int h, int seed)
    {
        var random = new Random(seed);
        const int margin = 30;
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        (float X, float Y) Spot() => (R(margin, w - margin), R(margin, h - margin));

        for (int i = 0; i < 2; i++)
        {
            var (cx, cy) = Spot();
            float r = R(10f, 18f);
            Stamp(data, w, h, cx, cy, r, (dx, dy, d) =>
            {
                float a = Smooth(1f, 0.55f, d + (PeriodicNoise.Hash((int)(cx + dx * r), (int)(cy + dy * r), seed) - 0.5f) * 0.3f) * 0.55f;
                return (0.55f, 0.46f, 0.31f, a);
            });
        }
        int bushes = 6 + random.Next(5);
        for (int i = 0; i < bushes; i++)
        {
            var (cx, cy) = Spot();
            float r = R(5f, 11f), lobes = R(0f, 6.28f);
            var tone = random.Next(3) switch { 0 => (0.16f, 0.32f, 0.1f), 1 => (0.2f, 0.36f, 0.12f), _ => (0.26f, 0.4f, 0.14f) };
            // The shadow falls away from the light, toward the upper right of the picture.
            Stamp(data, w, h, cx + r * 0.45f, cy + r * 0.6f, r, (dx, dy, d) => (0.1f, 0.18f, 0.06f, Smooth(1f, 0.7f, d) * 0.45f));
            Stamp(data, w, h, cx, cy, r, (dx, dy, d) =>
            {
                float angle = MathF.Atan2(dy, dx);
                float edge = 0.85f + 0.12f * MathF.Sin(angle * 5f + lobes);
                float lit = MathX.Clamp01(0.55f - dx * 0.35f - dy * 0.35f + (1f - d) * 0.3f);
                float k = 0.75f + 0.6f * lit;
                return (tone.Item1 * k, tone.Item2 * k, tone.Item3 * k, Smooth(edge, edge - 0.12f, d));
            });
        }
        for (int c = 0; c < 4; c++)
        {
            var (cx, cy) = Spot();
            var petal = random.Next(3) switch { 0 => (0.97f, 0.96f, 0.9f), 1 => (1f, 0.85f, 0.25f), _ => (0.86f, 0.52f, 0.85f) };
            for (int i = 0; i < 14; i++)
            {
                int x = (int)(cx + R(-12f, 12f)), y = (int)(cy + R(-12f, 12f));
                Set(data, w, x, y, petal.Item1, petal.Item2, petal.Item3, 1f);
            }
        }
        for (int i = 0; i < 8; i++)
        {
            var (cx, cy) = Spot();
            float r = R(1.6f, 3.2f);
            Stamp(data, w, h, cx, cy, r, (dx, dy, d) =>
            {
                float k = 0.85f - (dx + dy) * 0.12f;
                return (0.62f * k, 0.6f * k, 0.56f * k, d < 0.9f ? 1f : 0f);
            });
        }
    }

    /// <summary>Blends a round stamp of radius <paramref name="r"/> at (cx, cy); the shader gets the offset in radii
    /// and the distance in radii and returns a colour with its coverage.</summary>
    static void Stamp(byte[] data, int w, int h, float cx, float cy, float r,
        Func<float, float, float, (float R, float G, float B, float A)> shade)
    {
        int x0 = Math.Max(0, (int)(cx - r - 1)), x1 = Math.Min(w - 1, (int)(cx + r + 1));
        int y0 = Math.Max(0, (int)(cy - r - 1)), y1 = Math.Min(h - 1, (int)(cy + r + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / r, dy = (y + 0.5f - cy) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 1.2f) continue;
                var (cr, cg, cb, a) = shade(dx, dy, d);
                if (a <= 0f) continue;
                int i = (y * w + x) * 4;
                data[i] = ToByte(Lerp(data[i] / 255f, cr, a));
                data[i + 1] = ToByte(Lerp(data[i + 1] / 255f, cg, a));
                data[i + 2] = ToByte(Lerp(data[i + 2] / 255f, cb, a));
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

    static void PaintStreak(byte[] data, int w, int h)
    {
        const float cap = 0.16f;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float across = MathF.Abs(((x + 0.5f) / w - 0.5f) * 2f), v = (y + 0.5f) / h;
            // Half-width profile: narrow at the faded end, full along the body, a round cap at the top.
            float half = v < 1f - cap ? Lerp(0.35f, 1f, MathF.Sqrt(v / (1f - cap))) : MathF.Sqrt(MathX.Clamp01(1f - Square((v - 1f + cap) / cap)));
            float q = half <= 0f ? 0f : MathX.Clamp01(1f - across / half);
            float along = MathF.Pow(Smooth(0f, 0.8f, v), 1.3f);
            Set(data, w, x, y, 1f, 1f, 1f, q * q * (3f - 2f * q) * along);
        }
    }

    static float Square(float x) => x * x;

    static void PaintBubble(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = ((x + 0.5f) / w - 0.5f) * 2f, dy = ((y + 0.5f) / h - 0.5f) * 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r >= 1f) { Set(data, w, x, y, 1f, 1f, 1f, 0f); continue; }
            float fill = 0.06f + 0.3f * r * r * r * r;
            float rim = 0.5f * MathF.Exp(-Square((r - 0.93f) / 0.045f));
            float comb = 0.12f * r * r * Smooth(0.8f, 1f, Honeycomb(dx * 6f, dy * 6f));
            float highlight = 0.35f * Smooth(0.26f, 0.05f, MathF.Sqrt(Square(dx + 0.42f) + Square(dy - 0.46f)));
            float edge = Smooth(1f, 0.975f, r);
            Set(data, w, x, y, 1f, 1f, 1f, MathX.Clamp01(fill + rim + comb + highlight) * edge);
        }
    }

    /// <summary>0 in the middle of a hexagonal cell of unit size, rising to 1 at its edges.</summary>
    static float Honeycomb(float x, float y)
    {
        // Two offset rectangular lattices of hexagon centres; the nearer centre owns the point.
        const float sy = 1.7320508f;
        float ax = x - MathF.Round(x), ay = y - MathF.Round(y / sy) * sy;
        float bx = x - 0.5f - MathF.Round(x - 0.5f), by = y - sy * 0.5f - MathF.Round((y - sy * 0.5f) / sy) * sy;
        var (px, py) = ax * ax + ay * ay < bx * bx + by * by ? (ax, ay) : (bx, by);
        px = MathF.Abs(px);
        py = MathF.Abs(py);
        return MathF.Max(px, px * 0.5f + py * 0.8660254f) * 2f;
    }

    static void PaintRing(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = ((x + 0.5f) / w - 0.5f) * 2f, dy = ((y + 0.5f) / h - 0.5f) * 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Exp(-Square((r - 0.86f) / 0.07f)) + 0.15f * Smooth(0.95f, 0.5f, r) * r;
            Set(data, w, x, y, 1f, 1f, 1f, r >= 1f ? 0f : MathX.Clamp01(a));
        }
    }

    static void PaintFlare(byte[] data, int w, int h)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = ((x + 0.5f) / w - 0.5f) * 2f, dy = ((y + 0.5f) / h - 0.5f) * 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float core = MathF.Pow(MathX.Clamp01(1f - r / 0.62f), 1.2f);
            float rays = MathF.Pow(MathX.Clamp01(1f - MathF.Abs(dx)), 1.5f) * MathF.Exp(-Square(dy / 0.1f))
                + MathF.Pow(MathX.Clamp01(1f - MathF.Abs(dy)), 1.5f) * MathF.Exp(-Square(dx / 0.1f));
            float halo = 0.35f * Square(MathX.Clamp01(1f - r));
            Set(data, w, x, y, 1f, 1f, 1f, MathX.Clamp01(core * 1.8f + rays * 0.9f + halo));
        }
    }
}
