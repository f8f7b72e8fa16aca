/*
 * Checks the values of Gradient and AnimationCurve at their keys, between them and outside their
 * range, and the bound a curve gives for its magnitude. The first tests compare single values with
 * ones worked out by hand. The bound is tested by sampling the named curves in Bounded very
 * densely, then by changing a curve's keys and reading the bound again.
 */
using Host;

namespace Host.Tests.Rendering;

public sealed class CurveTests
{
    /// <summary>
    /// Colour and alpha keys have different times, so a gradient that blended both with one factor
    /// would fail.
    /// </summary>
    static readonly Gradient RedToGreenFadingOut = new(
        [new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Green, 0.8f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

    [Theory]
    [InlineData(-1f, 1f, 0f, 1f)]    // before the first key: clamped to 0, first colour holds
    [InlineData(0.1f, 1f, 0f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.8f, 0f, 1f, 0.2f)]
    [InlineData(2f, 0f, 1f, 0f)]     // past the end: clamped to 1
    public void A_blend_gradient_lerps_colour_and_alpha_keys_apart(float t, float r, float g, float a)
    {
        // At t = 0.1 the colour is still the first key's red while alpha has dropped to 0.9; at
        // 0.5 the colour is (0.5 - 0.2) / 0.6 = 0.5 of the way to green.
        var c = RedToGreenFadingOut.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(0f, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void A_fixed_gradient_holds_each_key_up_to_its_time_and_keys_are_sorted()
    {
        // The later key is passed first, so the results hold only if the gradient sorts its keys.
        // A key's colour lasts up to and including its time, and a gradient without keys is white.
        var g = new Gradient([new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0.5f)], [new GradientAlphaKey(1f, 0f)])
        {
            Mode = GradientMode.Fixed,
        };
        Assert.Equal(Color.Red, g.Evaluate(0.3f));
        Assert.Equal(Color.Red, g.Evaluate(0.5f));
        Assert.Equal(Color.Blue, g.Evaluate(0.51f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.4f));
    }

    /// <summary>
    /// The expected values follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void An_ease_in_out_curve_is_smooth_with_flat_ends_and_clamps_outside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 4);

    [Fact]
    public void Linear_step_and_empty_curves()
    {
        // The slope is (6 - 2) / (3 - 1) = 2, so time 2.5 gives 2 + 1.5 × 2 = 5.
        var line = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(4f, line.Evaluate(2f), 4);
        Assert.Equal(5f, line.Evaluate(2.5f), 4);

        // An infinite outgoing slope turns the segment into a step: the first value holds until
        // the second key's time is reached.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));

        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));

        var three = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        three.AddKey(new Keyframe(2f, 0f));
        Assert.Equal(10f, three.Evaluate(1f), 4);
        Assert.True(three.Evaluate(0.5f) is > 0f and < 10f);
    }

    /// <summary>
    /// A property rather than a field: it is read after the static fields are set, so Bounded may
    /// be declared below it.
    /// </summary>
    public static TheoryData<string> BoundedCurves => new(Bounded.Keys);

    /// <summary>
    /// Cases where a bound taken from key values alone could be too small. In "wide times" both
    /// keys are 1, but slopes of 2 and -2 over 130 units lift a cubic Hermite curve to 1 + 130 × 4
    /// / 8 = 66 in the middle.
    /// </summary>
    static readonly Dictionary<string, AnimationCurve> Bounded = new()
    {
        ["empty"] = new AnimationCurve(),
        ["one key"] = new AnimationCurve(new Keyframe(0.4f, -3f)),
        ["flat ends"] = AnimationCurve.EaseInOut(0f, 0.6f, 1f, 2.6f),
        ["linear inside 0..1"] = AnimationCurve.Linear(0.2f, -1f, 0.7f, 4f),
        ["steep slopes"] = new AnimationCurve(new Keyframe(0f, 0f, 0f, 30f), new Keyframe(0.3f, 1f, -20f, 0.5f),
            new Keyframe(0.31f, -0.5f, 70f, -70f), new Keyframe(1f, 0.25f, 1f, -9f)),
        ["keys at one time"] = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 2f, 5f, 5f), new Keyframe(0.5f, -3f),
            new Keyframe(1f, 4f)),
        ["wide times"] = new AnimationCurve(new Keyframe(-50f, 1f, 0f, 2f), new Keyframe(80f, 1f, -2f, 0f)),
    };

    /// <summary>No value exceeds the curve's bound: at every key, the floats next to it and many times between.</summary>
    [Theory]
    [MemberData(nameof(BoundedCurves))]
    public void A_curve_value_never_exceeds_the_curve_magnitude_bound(string name)
    {
        var curve = Bounded[name];
        float bound = curve.MagnitudeBound;
        // An infinite bound would pass the comparisons below without proving anything.
        Assert.True(float.IsFinite(bound), name);
        var times = new List<float> { -1e6f, -1f, 0f, 1f, 1e6f };
        // The floats on either side of a key catch rounding where one segment hands over to the
        // next.
        for (int i = 0; i < curve.Length; i++) times.AddRange([curve[i].Time, MathF.BitDecrement(curve[i].Time), MathF.BitIncrement(curve[i].Time)]);
        // An empty curve has no first or last key, so 0 to 1 is sampled instead.
        float from = curve.Length > 0 ? curve[0].Time : 0f, to = curve.Length > 0 ? curve[curve.Length - 1].Time : 1f;
        for (int i = 0; i <= 20000; i++) times.Add(from + (to - from) * i / 20000f);
        foreach (var t in times)
            Assert.True(MathF.Abs(curve.Evaluate(t)) <= bound, $"{name} at {t:R}: {curve.Evaluate(t):R} over {bound:R}");
    }

    [Fact]
    public void A_stepped_curve_has_no_finite_bound_and_a_curve_bound_follows_its_keys()
    {
        // The bound is infinite although the values stay within 5, so callers must expect a bound
        // that is not finite.
        Assert.Equal(float.PositiveInfinity, new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)).MagnitudeBound);
        var curve = AnimationCurve.Constant(0f, 1f, 2f);
        // The bound may lie slightly above the largest magnitude but never below it.
        Assert.InRange(curve.MagnitudeBound, 2f, 2.001f);
        // Replacing the keys and adding one must both refresh the bound; the value -7 counts as 7.
        curve.Keys = [new Keyframe(0f, -7f), new Keyframe(1f, 1f)];
        Assert.InRange(curve.MagnitudeBound, 7f, 7.001f);
        curve.AddKey(new Keyframe(2f, 30f));
        Assert.InRange(curve.MagnitudeBound, 30f, 30.01f);
    }
}
