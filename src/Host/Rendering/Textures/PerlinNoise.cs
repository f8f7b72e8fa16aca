/*
 * Turns a point into a repeatable value: Sample hashes the four corners of the point's unit cell
 * through a shuffled table, takes a gradient value from each and blends them. The table is built
 * once from a fixed seed, so changing the seed or the shuffle changes the noise everywhere.
 */
namespace Host;

/// <summary>
/// Smooth 2D gradient noise with values in 0..1 (0.5 on every whole-number point), the same everywhere for
/// the same input. It repeats every 256 units on each axis.
/// </summary>
public static class PerlinNoise
{
    static readonly byte[] permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        // The mask also wraps negatives: x = -0.25 gives xi = -1, xf = 0.75, x0 = 255 and x1 = 0.
        int x0 = xi & 255, y0 = yi & 255;
        int x1 = (x0 + 1) & 255, y1 = (y0 + 1) & 255;
        float u = Fade(xf), v = Fade(yf);
        float n00 = Gradient(Hash(x0, y0), xf, yf);
        float n10 = Gradient(Hash(x1, y0), xf - 1f, yf);
        float n01 = Gradient(Hash(x0, y1), xf, yf - 1f);
        float n11 = Gradient(Hash(x1, y1), xf - 1f, yf - 1f);
        float n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // Gradients of length 1 keep n within ±√2 / 2; scale to 0..1.
        return MathX.Clamp01(0.5f + n * 0.70710678f);
    }

    static int Hash(int x, int y) => permutation[(permutation[x] + y) & 255];

    /// <summary>
    /// The slope is zero at t = 0 and t = 1, so neighbouring cells join without a crease.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Gradient(int hash, float x, float y)
    {
        const float d = 0.70710678f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * d,
            5 => (x - y) * d,
            6 => (-x + y) * d,
            _ => (-x - y) * d,
        };
    }

    static byte[] BuildPermutation()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            // The low bits of such a generator repeat soonest, so the shift drops them; j lies in
            // 0..i.
            int j = (int)((state >> 8) % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
