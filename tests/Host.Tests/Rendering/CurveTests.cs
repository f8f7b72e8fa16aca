using Host;

namespace Host.Tests.Rendering;

public sealed class CurveTests
{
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
        var c = RedToGreenFadingOut.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(0f, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void A_fixed_gradient_holds_each_key_up_to_its_time_and_keys_are_sorted()
    {
        var g = new Gradient([new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0.5f)], [new GradientAlphaKey(1f, 0f)])
        {
            Mode = GradientMode.Fixed,
        };
        Assert.Equal(Color.Red, g.Evaluate(0.3f));
        Assert.Equal(Color.Red, g.Evaluate(0.5f));
        Assert.Equal(Color.Blue, g.Evaluate(0.51f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.4f));
    }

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
        var line = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(4f, line.Evaluate(2f), 4);
        Assert.Equal(5f, line.Evaluate(2.5f), 4);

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
}
