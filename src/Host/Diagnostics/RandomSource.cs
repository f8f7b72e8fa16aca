using System.Numerics;

namespace Host;

/// <summary>
/// The engine's random generator. Ranges follow the game's rules: integer ranges exclude the
/// maximum; float ranges and <see cref="Value"/> include both ends; reversed ends are allowed.
/// Tests replace it with a scripted source.
/// </summary>
public abstract class RandomSource
{
    /// <summary>A uniform number in [0, 1], both ends included.</summary>
    public abstract float Value();

    /// <summary>A uniform integer from <paramref name="min"/> up to but not including <paramref name="max"/>;
    /// reversed ends give a number from <paramref name="min"/> down to but not including <paramref name="max"/>;
    /// equal ends give <paramref name="min"/>.</summary>
    public virtual int Range(int min, int max)
    {
        if (min == max) return min;
        long span = (long)max - min;
        long offset = (long)(Value() * span); // truncation keeps both directions uniform
        if (offset == span) offset = span > 0 ? span - 1 : span + 1;
        return (int)(min + offset);
    }

    /// <summary>A uniform number between the ends, both included, in either order.</summary>
    public virtual float Range(float min, float max) => min + (max - min) * Value();

    public Vector3 InsideUnitSphere()
    {
        // Direction times the cube root of a uniform radius keeps the density even.
        var dir = OnUnitSphere();
        return dir * MathF.Cbrt(Value());
    }

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float angle = Value() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    public Vector2 InsideUnitCircle()
    {
        float angle = Value() * MathF.Tau;
        float r = MathF.Sqrt(Value());
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }

    /// <summary>A colour of hue, saturation and value drawn in that order between their ends; alpha 1.</summary>
    public Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f) =>
        Hsv.ToRgb(Range(hueMin, hueMax), Range(saturationMin, saturationMax), Range(valueMin, valueMax));

    /// <summary>A uniformly distributed rotation.</summary>
    public Quaternion Rotation()
    {
        float u1 = Value(), u2 = Value() * MathF.Tau, u3 = Value() * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}

/// <summary>The default generator: seedable, repeatable for a seed.</summary>
public sealed class SeededRandom : RandomSource
{
    const int Steps = 1 << 24;
    readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public override float Value() => random.Next(Steps + 1) / (float)Steps;

    public override int Range(int min, int max)
    {
        if (min == max) return min;
        return min < max ? random.Next(min, max) : max + 1 + random.Next(0, min - max);
    }
}

/// <summary>Static view of the running context's generator.</summary>
public static class Rng
{
    static RandomSource R => HostContext.Current.Random;

    public static float Value => R.Value();
    public static int Range(int min, int max) => R.Range(min, max);
    public static float Range(float min, float max) => R.Range(min, max);
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere();
    public static Vector3 OnUnitSphere => R.OnUnitSphere();
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle();
    public static Quaternion Rotation => R.Rotation();
    public static Color ColorHSV() => R.ColorHSV();

    /// <summary>Restarts the generator from a seed.</summary>
    public static void Seed(int seed) => HostContext.Current.Random = new SeededRandom(seed);
}
