/*
 * Checks the easing curves as plain functions of progress, where 0 is the start and 1 the end.
 * Curves are fetched through GetEasing or called directly by name. General tests cover the end
 * points, the range and the relation between the In, Out and InOut forms of a family, and a table
 * of fixed values pins the formulas themselves. A few cases evaluate just beyond 1, because the
 * last step of a tween can land there.
 */
using static TweenEasings;

namespace Framework.Tests;

public class TweenEasingsTests
{
    const double Tol = 1e-5;

    public static TheoryData<Easings> AllCurves()
    {
        var data = new TheoryData<Easings>();
        // Values 0 to 30 make 31 curves: the linear one and three forms for each of ten families.
        // A value added in between would shift the limit and the custom value 31.
        for (int i = 0; i <= 30; i++) data.Add((Easings)i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_is_reached_by_its_name_and_runs_from_0_to_1(Easings easing)
    {
        var curve = GetEasing(easing);
        string expected = easing == Easings.Linear ? nameof(LinearInterpolation) : easing.ToString();
        // Compares the method behind the delegate, so GetEasing has to hand out the named method
        // directly; a lambda wrapped round it would carry another name.
        Assert.Equal(expected, curve.Method.Name);
        Assert.Equal(0.0, curve(0f), Tol);
        Assert.Equal(1.0, curve(1f), Tol);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(40)]
    [InlineData(-1)]
    public void Custom_and_unknown_values_give_the_linear_curve(int value)
    {
        var curve = GetEasing((Easings)value);
        Assert.Equal(nameof(LinearInterpolation), curve.Method.Name);
        Assert.Equal(0.3f, curve(0.3f));
        // The fallback is a new object on each call too, so callers cannot recognise a curve by
        // reference.
        Assert.NotSame(curve, GetEasing((Easings)value));
    }

    [Fact]
    public void Each_call_returns_a_new_function_object()
    {
        Assert.NotSame(GetEasing(Easings.BounceEaseOut), GetEasing(Easings.BounceEaseOut));
        Assert.NotSame(GetEasing(Easings.Linear), GetEasing(Easings.Linear));
    }

    public enum Spread { Within, DipsBelow0, RisesAbove1, Both }

    [Theory]
    [InlineData(Easings.BackEaseIn, Spread.DipsBelow0)]
    [InlineData(Easings.BackEaseOut, Spread.RisesAbove1)]
    [InlineData(Easings.BackEaseInOut, Spread.Both)]
    [InlineData(Easings.ElasticEaseIn, Spread.DipsBelow0)]
    [InlineData(Easings.ElasticEaseOut, Spread.RisesAbove1)]
    [InlineData(Easings.ElasticEaseInOut, Spread.Both)]
    [InlineData(Easings.QuadraticEaseOut, Spread.Within)]
    [InlineData(Easings.CubicEaseInOut, Spread.Within)]
    [InlineData(Easings.QuinticEaseOut, Spread.Within)]
    [InlineData(Easings.SineEaseInOut, Spread.Within)]
    [InlineData(Easings.CircularEaseInOut, Spread.Within)]
    [InlineData(Easings.ExponentialEaseInOut, Spread.Within)]
    [InlineData(Easings.BounceEaseIn, Spread.Within)]
    [InlineData(Easings.BounceEaseOut, Spread.Within)]
    [InlineData(Easings.BounceEaseInOut, Spread.Within)]
    public void Only_back_and_elastic_leave_0_to_1_and_on_the_expected_side(Easings easing, Spread range)
    {
        var curve = GetEasing(easing);
        float min = float.MaxValue, max = float.MinValue;
        // Takes 201 samples at steps of 0.005, both ends included, which is fine enough to meet
        // the overshoot of the back and elastic curves.
        for (int i = 0; i <= 200; i++)
        {
            float v = curve(i / 200f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The margin of 1e-4 keeps float rounding at the ends from counting as leaving the range.
        bool below = min < -1e-4f, above = max > 1f + 1e-4f;
        // Compared in both directions: a curve marked Within must stay inside, and one marked
        // otherwise must really leave on that side.
        Assert.Equal(range is Spread.DipsBelow0 or Spread.Both, below);
        Assert.Equal(range is Spread.RisesAbove1 or Spread.Both, above);
    }

    /// <summary>
    /// The curve is made of separate pieces that meet at these three points. BitDecrement gives the
    /// nearest float below the point, so a wrong threshold or coefficient shows up as a jump.
    /// </summary>
    [Theory]
    [InlineData(4f / 11f)]
    [InlineData(8f / 11f)]
    [InlineData(0.9f)]
    public void BounceEaseOut_touches_1_at_each_breakpoint_from_both_sides(float breakpoint)
    {
        // At the threshold the later piece applies; just below it the earlier one.
        Assert.Equal(1.0, BounceEaseOut(MathF.BitDecrement(breakpoint)), 1e-4);
        Assert.Equal(1.0, BounceEaseOut(breakpoint), 1e-4);
    }

    /// <summary>
    /// The names are joined with EaseIn, EaseOut and EaseInOut and parsed as enum members, so they
    /// must match the spelling there.
    /// </summary>
    public static TheoryData<string> Families() => new()
    {
        "Quadratic", "Cubic", "Quartic", "Quintic", "Sine", "Circular", "Exponential", "Elastic", "Back", "Bounce",
    };

    // Out mirrors In, and InOut is In squeezed into the first half and Out into the second.
    [Theory]
    [MemberData(nameof(Families))]
    public void Out_and_InOut_are_built_from_In(string family)
    {
        var easeIn = GetEasing(Enum.Parse<Easings>(family + "EaseIn"));
        var easeOut = GetEasing(Enum.Parse<Easings>(family + "EaseOut"));
        var easeInOut = GetEasing(Enum.Parse<Easings>(family + "EaseInOut"));
        // The ends 0 and 1 are left out because the test over the whole set of curves already
        // covers them.
        for (int i = 1; i < 100; i++)
        {
            float p = i / 100f;
            // For Quadratic at p = 0.25 this is 1 − 0.75² = 0.4375, which must be the Out value at
            // 0.25.
            Assert.Equal(1f - easeIn(1f - p), easeOut(p), 1e-4);
            // For Quadratic, p = 0.25 takes In at 0.5 and halves it: 0.125. At p = 0.75 it is Out
            // at 0.5, halved and raised: 0.75 / 2 + 0.5 = 0.875.
            float half = p < 0.5f ? easeIn(2f * p) / 2f : easeOut(2f * p - 1f) / 2f + 0.5f;
            Assert.Equal(half, easeInOut(p), 1e-4);
        }
        // The halves meet at 0.5 (Circular stands vertical there, so one step below it is already 3e-4 away).
        Assert.Equal(0.5, easeInOut(MathF.BitDecrement(0.5f)), 1e-3);
        Assert.Equal(0.5, easeInOut(0.5f), 1e-4);
    }

    /// <summary>
    /// At 1.05 the quadratic Out curve is 1 − 0.05² = 0.9975. The exponential rows at 0 and 1 need
    /// exact ends: the bare power 2^(10(p − 1)) would give about 0.001 at 0, far outside the
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(Easings.QuadraticEaseIn, 0.5f, 0.25)]
    [InlineData(Easings.CubicEaseIn, 0.5f, 0.125)]
    [InlineData(Easings.QuarticEaseIn, 0.5f, 0.0625)]
    [InlineData(Easings.QuinticEaseIn, 0.5f, 0.03125)]
    [InlineData(Easings.SineEaseIn, 0.5f, 0.29289322)] // 1 − cos(π/4)
    [InlineData(Easings.CircularEaseIn, 0.5f, 0.13397460)] // 1 − √0.75
    [InlineData(Easings.ExponentialEaseIn, 0.5f, 0.03125)] // 2^−5
    [InlineData(Easings.ElasticEaseIn, 0.5f, -0.02209709)] // sin(13π/4) · 2^−5
    [InlineData(Easings.BackEaseIn, 0.5f, -0.375)]
    [InlineData(Easings.BounceEaseIn, 0.5f, 0.28125)]
    [InlineData(Easings.QuadraticEaseOut, 1.05f, 0.9975)] // beyond the end, where a tween's last frame lands
    [InlineData(Easings.ExponentialEaseIn, 0f, 0.0)]
    [InlineData(Easings.ExponentialEaseOut, 1f, 1.0)]
    public void Curves_take_their_reference_values(Easings easing, float p, double expected)
    {
        Assert.Equal(expected, GetEasing(easing)(p), 1e-6);
    }

    [Fact]
    public void CubicEaseOut_passes_1_just_beyond_the_end()
    {
        // The cubic keeps its sign past the end: 1 + 0.05³ = 1.000125. The quadratic turns back to
        // 0.9975, so the two overshoot to opposite sides.
        Assert.True(CubicEaseOut(1.05f) > 1f);
        Assert.True(QuadraticEaseOut(1.05f) < 1f);
    }
}
