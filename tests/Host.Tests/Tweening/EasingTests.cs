/*
 * Checks the easing curves through Easing.Evaluate alone: end values, input outside the range,
 * symmetry between the In, Out and InOut forms, and a few known points. The end checks take their
 * curves from the Ease enum itself, so a new value is covered without a change here, whereas the
 * symmetry checks need its family name in Families.
 */
namespace Host.Tests;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_0_to_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The circular curves are steepest at their ends, hence the allowance.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        // OutCirc at 0.0001 is already about 0.014, the square root of 0.0002, and InCirc is as
        // far below 1 at this end, so a much tighter range would reject correct curves.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
        // Outside [0, 1] the curve holds its end values.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    public static TheoryData<string> Families => new()
    {
        "Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce",
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void In_mirrors_out_and_in_out_is_point_symmetric(string family)
    {
        // Enum.Parse throws if a family lacks one of its three forms, so an incomplete family
        // fails here.
        var inEase = Enum.Parse<Ease>("In" + family);
        var outEase = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (float p = 0.05f; p < 1f; p += 0.05f)
        {
            // For Quad at 0.25, In gives 0.0625 and Out at 0.75 gives 0.9375, which add up to 1.
            Close(Easing.Evaluate(inEase, p), 1f - Easing.Evaluate(outEase, 1f - p), $"{family} mirror at {p}");
            Close(1f, Easing.Evaluate(inOut, p) + Easing.Evaluate(inOut, 1f - p), $"{family} in-out symmetry at {p}");
        }
        Close(0.5f, Easing.Evaluate(inOut, 0.5f), $"{family} in-out middle");
    }

    static void Close(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Known_values(Ease ease, float p, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, p), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_curves_pass_beyond_the_end(Ease ease)
    {
        float max = 0f;
        for (float p = 0f; p <= 1f; p += 0.01f) max = MathF.Max(max, Easing.Evaluate(ease, p));
        // A curve that stayed within its range would peak at 1, so the margin of 0.05 demands a
        // real overshoot.
        Assert.True(max > 1.05f, $"{ease} peaks at {max}");
    }
}
