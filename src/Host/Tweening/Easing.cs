/*
 * Turns a tween's loop progress into the fraction that its Apply step receives. Evaluate settles
 * both ends first, then picks a closed formula per curve, with Pow, InOutPower and OutBounce as
 * shared building blocks. It keeps no state, so equal arguments give equal results. Results may
 * leave [0, 1] for the Back and Elastic curves, so interpolation must accept such fractions.
 */
namespace Host;

/// <summary>Evaluates the <see cref="Ease"/> curves.</summary>
public static class Easing
{
    /// <summary>
    /// Sets the depth of the Back dip: InBack falls to about -0.1 near p = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The in-out form halves each half's height; the larger factor keeps its dip near 0.1 too.
    /// </summary>
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    const float ElasticPeriod = MathF.Tau / 3f;
    const float ElasticInOutPeriod = MathF.Tau / 4.5f;

    /// <summary>The eased fraction at progress <paramref name="p"/>, which is first limited to [0, 1].</summary>
    public static float Evaluate(Ease ease, float p)
    {
        // Exact ends matter because some formulas only come close: InExpo at 0 would give 2^-10,
        // about 0.001. NaN passes both tests.
        if (p <= 0f) return 0f;
        if (p >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(p * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(p * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(p * MathF.PI)) / 2f;

            case Ease.InQuad: return p * p;
            case Ease.OutQuad: return 1f - Pow(1f - p, 2);
            // With n = 2, p = 0.25 gives 2 * 0.0625 = 0.125 and p = 0.75 gives 1 - 0.25 / 2 =
            // 0.875.
            case Ease.InOutQuad: return InOutPower(p, 2);
            case Ease.InCubic: return Pow(p, 3);
            case Ease.OutCubic: return 1f - Pow(1f - p, 3);
            case Ease.InOutCubic: return InOutPower(p, 3);
            case Ease.InQuart: return Pow(p, 4);
            case Ease.OutQuart: return 1f - Pow(1f - p, 4);
            case Ease.InOutQuart: return InOutPower(p, 4);
            case Ease.InQuint: return Pow(p, 5);
            case Ease.OutQuint: return 1f - Pow(1f - p, 5);
            case Ease.InOutQuint: return InOutPower(p, 5);

            case Ease.InExpo: return MathF.Pow(2f, 10f * p - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * p);
            case Ease.InOutExpo:
                return p < 0.5f ? MathF.Pow(2f, 20f * p - 10f) / 2f : (2f - MathF.Pow(2f, -20f * p + 10f)) / 2f;

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - p * p);
            case Ease.OutCirc: return MathF.Sqrt(1f - (p - 1f) * (p - 1f));
            case Ease.InOutCirc:
                return p < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * p * p)) / 2f
                    : (MathF.Sqrt(1f - Pow(2f - 2f * p, 2)) + 1f) / 2f;

            case Ease.InBack: return (BackOvershoot + 1f) * p * p * p - BackOvershoot * p * p;
            case Ease.OutBack:
            {
                float f = p - 1f;
                return 1f + (BackOvershoot + 1f) * f * f * f + BackOvershoot * f * f;
            }
            case Ease.InOutBack:
            {
                const float c = BackInOutOvershoot;
                return p < 0.5f
                    ? 4f * p * p * ((c + 1f) * 2f * p - c) / 2f
                    : (Pow(2f * p - 2f, 2) * ((c + 1f) * (2f * p - 2f) + c) + 2f) / 2f;
            }

            // The 10.75 shift puts the sine at -1 when p = 1, so the curve arrives at 1.
            case Ease.InElastic: return -MathF.Pow(2f, 10f * p - 10f) * MathF.Sin((10f * p - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * p) * MathF.Sin((10f * p - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
            {
                // At p = 0.5 the sine is -1 and both branches give 0.5, so the halves join.
                float s = MathF.Sin((20f * p - 11.125f) * ElasticInOutPeriod);
                return p < 0.5f
                    ? -MathF.Pow(2f, 20f * p - 10f) * s / 2f
                    : MathF.Pow(2f, -20f * p + 10f) * s / 2f + 1f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - p);
            case Ease.OutBounce: return OutBounce(p);
            case Ease.InOutBounce:
                return p < 0.5f ? (1f - OutBounce(1f - 2f * p)) / 2f : (1f + OutBounce(2f * p - 1f)) / 2f;

            // Linear lands here, as does any value without a case.
            default: return p;
        }
    }

    /// <summary>
    /// Needs n of at least 1; anything lower returns x unchanged.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>The in-out form of p^n: the in curve on the first half, its mirror on the second.</summary>
    static float InOutPower(float p, int n) =>
        p < 0.5f ? Pow(2f, n - 1) * Pow(p, n) : 1f - Pow(2f - 2f * p, n) / 2f;

    static float OutBounce(float p)
    {
        // k equals d squared, so the first arc reaches exactly 1 at p = 1 / d.
        const float k = 7.5625f, d = 2.75f;
        if (p < 1f / d) return k * p * p;
        // Centres p on this arc's low point, 0.75; at either edge the square adds 0.25, meeting
        // its neighbours at 1.
        if (p < 2f / d) { p -= 1.5f / d; return k * p * p + 0.75f; }
        if (p < 2.5f / d) { p -= 2.25f / d; return k * p * p + 0.9375f; }
        p -= 2.625f / d;
        return k * p * p + 0.984375f;
    }
}
