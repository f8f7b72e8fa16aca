/// <summary>
/// The framework's easing curves. Each maps progress p (0 at the start, 1 at the end) to the eased
/// fraction of the way, 0 at p = 0 and 1 at p = 1; they are defined for every p, since a tween's last
/// frame evaluates them just beyond 1.
/// </summary>
public static class TweenEasings
{
    /// <summary>A curve chosen in the editor. The numbers are stored in editor fields: never renumber.</summary>
    public enum Easings
    {
        /// <summary>
        /// Zero is also the value of an enum field nobody has set, so an untouched selector means
        /// linear.
        /// </summary>
        Linear = 0,
        QuadraticEaseIn = 1,
        QuadraticEaseOut = 2,
        QuadraticEaseInOut = 3,
        CubicEaseIn = 4,
        CubicEaseOut = 5,
        CubicEaseInOut = 6,
        QuarticEaseIn = 7,
        QuarticEaseOut = 8,
        QuarticEaseInOut = 9,
        QuinticEaseIn = 10,
        QuinticEaseOut = 11,
        QuinticEaseInOut = 12,
        SineEaseIn = 13,
        SineEaseOut = 14,
        SineEaseInOut = 15,
        CircularEaseIn = 16,
        CircularEaseOut = 17,
        CircularEaseInOut = 18,
        ExponentialEaseIn = 19,
        ExponentialEaseOut = 20,
        ExponentialEaseInOut = 21,
        ElasticEaseIn = 22,
        ElasticEaseOut = 23,
        ElasticEaseInOut = 24,
        BackEaseIn = 25,
        BackEaseOut = 26,
        BackEaseInOut = 27,
        BounceEaseIn = 28,
        BounceEaseOut = 29,
        BounceEaseInOut = 30,
        /// <summary>
        /// GetEasing has no arm for this value, so it yields the linear function. An editor curve
        /// is reached through TweenAction.customEasing instead.
        /// </summary>
        Custom = 31,
    }

    /// <summary>
    /// A quarter turn, so p from 0 to 1 covers one monotonic quarter of the sine wave.
    /// </summary>
    const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Three and a quarter turns. The sine of this angle is exactly 1 in theory, which is what lets
    /// the elastic curves meet their end values without a correction term.
    /// </summary>
    const float ElasticFrequency = 13f * MathF.PI / 2f;

    /// <summary>A new function object for the curve of the same name; Linear, Custom and unknown values give the linear curve.</summary>
    public static Func<float, float> GetEasing(Easings easing) => easing switch
    {
        Easings.QuadraticEaseIn => new Func<float, float>(QuadraticEaseIn),
        Easings.QuadraticEaseOut => new Func<float, float>(QuadraticEaseOut),
        Easings.QuadraticEaseInOut => new Func<float, float>(QuadraticEaseInOut),
        Easings.CubicEaseIn => new Func<float, float>(CubicEaseIn),
        Easings.CubicEaseOut => new Func<float, float>(CubicEaseOut),
        Easings.CubicEaseInOut => new Func<float, float>(CubicEaseInOut),
        Easings.QuarticEaseIn => new Func<float, float>(QuarticEaseIn),
        Easings.QuarticEaseOut => new Func<float, float>(QuarticEaseOut),
        Easings.QuarticEaseInOut => new Func<float, float>(QuarticEaseInOut),
        Easings.QuinticEaseIn => new Func<float, float>(QuinticEaseIn),
        Easings.QuinticEaseOut => new Func<float, float>(QuinticEaseOut),
        Easings.QuinticEaseInOut => new Func<float, float>(QuinticEaseInOut),
        Easings.SineEaseIn => new Func<float, float>(SineEaseIn),
        Easings.SineEaseOut => new Func<float, float>(SineEaseOut),
        Easings.SineEaseInOut => new Func<float, float>(SineEaseInOut),
        Easings.CircularEaseIn => new Func<float, float>(CircularEaseIn),
        Easings.CircularEaseOut => new Func<float, float>(CircularEaseOut),
        Easings.CircularEaseInOut => new Func<float, float>(CircularEaseInOut),
        Easings.ExponentialEaseIn => new Func<float, float>(ExponentialEaseIn),
        Easings.ExponentialEaseOut => new Func<float, float>(ExponentialEaseOut),
        Easings.ExponentialEaseInOut => new Func<float, float>(ExponentialEaseInOut),
        Easings.ElasticEaseIn => new Func<float, float>(ElasticEaseIn),
        Easings.ElasticEaseOut => new Func<float, float>(ElasticEaseOut),
        Easings.ElasticEaseInOut => new Func<float, float>(ElasticEaseInOut),
        Easings.BackEaseIn => new Func<float, float>(BackEaseIn),
        Easings.BackEaseOut => new Func<float, float>(BackEaseOut),
        Easings.BackEaseInOut => new Func<float, float>(BackEaseInOut),
        Easings.BounceEaseIn => new Func<float, float>(BounceEaseIn),
        Easings.BounceEaseOut => new Func<float, float>(BounceEaseOut),
        Easings.BounceEaseInOut => new Func<float, float>(BounceEaseInOut),
        _ => new Func<float, float>(LinearInterpolation),
    };

    public static float LinearInterpolation(float p) => p;

    public static float QuadraticEaseIn(float p) => p * p;

    /// <summary>
    /// Equals 1 - (1 - p)², the ease-in mirrored: p = 0.25 gives 0.25 × 1.75 = 0.4375.
    /// </summary>
    public static float QuadraticEaseOut(float p) => -p * (p - 2f);

    /// <summary>
    /// Both pieces give 0.5 at p = 0.5, so there is no jump; a changed coefficient in one piece
    /// needs a matching change in the other.
    /// </summary>
    public static float QuadraticEaseInOut(float p) => p < 0.5f ? 2f * p * p : -2f * p * p + 4f * p - 1f;

    public static float CubicEaseIn(float p) => p * p * p;

    public static float CubicEaseOut(float p)
    {
        // Runs from -1 to 0. The odd power keeps the minus sign, so adding 1 is enough: p = 0.5
        // gives -0.125 + 1 = 0.875.
        float f = p - 1f;
        return f * f * f + 1f;
    }

    public static float CubicEaseInOut(float p)
    {
        if (p < 0.5f) return 4f * p * p * p;
        // Rescales the second half to -1..0, so the cube halved starts at -0.5 and the result
        // continues from 0.5.
        float f = 2f * p - 2f;
        return f * f * f / 2f + 1f;
    }

    public static float QuarticEaseIn(float p) => p * p * p * p;

    public static float QuarticEaseOut(float p)
    {
        float f = p - 1f;
        // A fourth power would lose the sign of f, so one factor is written as 1 - p, making the
        // product -f⁴. At p = 0.5 the result is 1 - 0.0625 = 0.9375.
        return f * f * f * (1f - p) + 1f;
    }

    public static float QuarticEaseInOut(float p)
    {
        if (p < 0.5f) return 8f * p * p * p * p;
        float f = p - 1f;
        // The minus sign is in the coefficient because f⁴ is positive: at p = 0.5, -8 × 0.0625 + 1
        // = 0.5, where the first half ends.
        return -8f * f * f * f * f + 1f;
    }

    public static float QuinticEaseIn(float p) => p * p * p * p * p;

    public static float QuinticEaseOut(float p)
    {
        float f = p - 1f;
        return f * f * f * f * f + 1f;
    }

    public static float QuinticEaseInOut(float p)
    {
        if (p < 0.5f) return 16f * p * p * p * p * p;
        float f = 2f * p - 2f;
        // An odd power again, so f stays negative by itself; f = -1 at p = 0.5 gives -0.5 + 1 =
        // 0.5.
        return f * f * f * f * f / 2f + 1f;
    }

    /// <summary>
    /// Uses the sine's rise from -1 to 0, lifted by 1 so that it starts at 0.
    /// </summary>
    public static float SineEaseIn(float p) => MathF.Sin((p - 1f) * HalfPi) + 1f;

    public static float SineEaseOut(float p) => MathF.Sin(p * HalfPi);

    public static float SineEaseInOut(float p) => (1f - MathF.Cos(p * MathF.PI)) / 2f;

    /// <summary>
    /// An arc of the unit circle: p = 0.6 gives 1 - √0.64 = 0.2.
    /// </summary>
    public static float CircularEaseIn(float p) => 1f - MathF.Sqrt(1f - p * p);

    public static float CircularEaseOut(float p) => MathF.Sqrt((2f - p) * p);

    /// <summary>
    /// Two half-size arcs that meet at 0.5, where the second root is 0. For example, p = 0.3 gives
    /// 0.1 and p = 0.7 gives 0.9.
    /// </summary>
    public static float CircularEaseInOut(float p) =>
        p < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * p * p)) / 2f
            : (MathF.Sqrt(-(2f * p - 3f) * (2f * p - 1f)) + 1f) / 2f;

    /// <summary>
    /// The power never reaches 0: at p = 0 it would give 2^-10, about 0.001, hence the exact test.
    /// </summary>
    public static float ExponentialEaseIn(float p) => p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));

    public static float ExponentialEaseOut(float p) => p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);

    public static float ExponentialEaseInOut(float p)
    {
        // Both ends are returned as they are, because the powers below would miss them by about
        // 0.0005.
        if (p == 0f || p == 1f) return p;
        if (p < 0.5f) return MathF.Pow(2f, 20f * p - 10f) / 2f;
        return 1f - MathF.Pow(2f, 10f - 20f * p) / 2f;
    }

    /// <summary>
    /// Swings below 0 on the way, with growing amplitude. TweenAction.Ease clamps built-in curves,
    /// so those swings show as a pause at the start value.
    /// </summary>
    public static float ElasticEaseIn(float p) => MathF.Sin(ElasticFrequency * p) * MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// At p = 0 the sine is -1 and cancels the added 1; at p = 1 it is 0, leaving 1.
    /// </summary>
    public static float ElasticEaseOut(float p) => MathF.Sin(-ElasticFrequency * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;

    public static float ElasticEaseInOut(float p) =>
        p < 0.5f
            ? MathF.Sin(ElasticFrequency * (2f * p)) * MathF.Pow(2f, 10f * (2f * p - 1f)) / 2f
            : (MathF.Sin(-ElasticFrequency * (2f * p)) * MathF.Pow(2f, -10f * (2f * p - 1f)) + 2f) / 2f;

    /// <summary>
    /// Dips below 0 before rising: p = 0.5 gives 0.125 - 0.5 = -0.375, which TweenAction.Ease
    /// clamps to 0.
    /// </summary>
    public static float BackEaseIn(float p) => p * p * p - p * MathF.Sin(p * MathF.PI);

    public static float BackEaseOut(float p)
    {
        float f = 1f - p;
        return 1f - (f * f * f - f * MathF.Sin(f * MathF.PI));
    }

    public static float BackEaseInOut(float p)
    {
        if (p < 0.5f)
        {
            float f = 2f * p;
            return (f * f * f - f * MathF.Sin(f * MathF.PI)) / 2f;
        }
        // Runs from 1 down to 0 over the second half, so the mirrored curve starts at 0.5; p =
        // 0.75 gives 1.1875 before clamping.
        float g = 2f - 2f * p;
        return (1f - (g * g * g - g * MathF.Sin(g * MathF.PI))) / 2f + 0.5f;
    }

    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    /// <summary>
    /// Four parabolas, each meeting the next at the value 1, where the bounce hits the target.
    /// Between hits the curve falls back to about 0.7, 0.91 and 0.973. The limits and coefficients
    /// belong together: changing one alone makes the motion jump.
    /// </summary>
    public static float BounceEaseOut(float p)
    {
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return 9.075f * p * p - 9.9f * p + 3.4f;
        if (p < 0.9f) return 12.066482f * p * p - 19.635458f * p + 8.898061f;
        return 10.8f * p * p - 20.52f * p + 10.72f;
    }

    /// <summary>
    /// Each half runs the bounce at double speed and half height; both give 0.5 at the middle
    /// because BounceEaseOut(0) is 0.
    /// </summary>
    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? (1f - BounceEaseOut(1f - 2f * p)) / 2f : BounceEaseOut(2f * p - 1f) / 2f + 0.5f;
}
