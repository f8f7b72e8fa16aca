/*
 * Checks the ranges, colours and directions that a random source derives from its single draw
 * between 0 and 1. Two small sources with set draws pin down the exact results at the ends, and
 * the seeded generator then shows the same rules over many draws. Both ends of a range may come in
 * either order.
 */
using Host;

namespace Host.Tests;

public class RandomTests
{
    /// <summary>
    /// Overriding the one draw is enough to steer the derived methods, even to exactly 1, the case
    /// that could reach an excluded maximum.
    /// </summary>
    sealed class Fixed : RandomSource
    {
        public float next;
        public override float Value() => next;
    }

    /// <summary>
    /// A draw of 0.55 over 0 to 10 lands at 5.5 and gives 5. From 5 down to 2 the results are 5, 4
    /// and 3, so the second argument is the excluded one whichever is larger. Equal ends give that
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 10, 0)]
    [InlineData(1f, 0, 10, 9)]       // the maximum is excluded even for the top value
    [InlineData(0.55f, 0, 10, 5)]
    [InlineData(0f, 5, 2, 5)]        // reversed ends: from 5 down to, not including, 2
    [InlineData(1f, 5, 2, 3)]
    [InlineData(0.5f, 4, 4, 4)]
    [InlineData(0f, -1, -99, -1)]    // a reversed negative range
    [InlineData(1f, -1, -99, -98)]
    public void Integer_ranges_exclude_the_maximum(float value, int min, int max, int expected)
    {
        Assert.Equal(expected, new Fixed { next = value }.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 2f, 4f, 2f)]
    [InlineData(1f, 2f, 4f, 4f)]
    [InlineData(1f, 4f, 2f, 2f)]
    public void Float_ranges_include_both_ends(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, new Fixed { next = value }.Range(min, max));
    }

    [Fact]
    public void A_reversed_negative_range_from_the_seeded_generator_covers_its_ends()
    {
        var random = new SeededRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(random.Range(-1, -99));
        // The second argument of Enumerable.Range is a count: 98 numbers from -98 to -1. With 5000
        // draws, missing one of them by chance is next to impossible.
        Assert.Equal(Enumerable.Range(-98, 98).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(0.25f, 0f, 0.8f, 0.8f, 0.8f, 0.8f)] // no saturation: grey whatever the hue
    public void ColorHSV_draws_hue_then_saturation_then_value(float h, float s, float v, float r, float g, float b)
    {
        // The three inputs are handed out in this order, so a colour method that drew them in
        // another order would give a different result.
        var source = new Scripted(h, s, v);
        var c = source.ColorHSV();
        Assert.Equal((r, g, b, 1f), (c.R, c.G, c.B, c.A));
    }

    sealed class Scripted(params float[] values) : RandomSource
    {
        readonly Queue<float> queue = new(values);
        /// <summary>
        /// A draw beyond the scripted ones throws on the empty queue, so the test also limits how
        /// many are made.
        /// </summary>
        public override float Value() => queue.Dequeue();
    }

    [Fact]
    public void The_seeded_generator_repeats_and_stays_in_range()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(a.Value(), b.Value());
            int r = a.Range(-3, 3);
            Assert.InRange(r, -3, 2);
            // The second generator repeats each draw of the first, even where its result is
            // dropped. Skipping one would put the two out of step and fail the next comparison.
            b.Range(-3, 3);
            int reversed = a.Range(3, -3);
            Assert.InRange(reversed, -2, 3);
            b.Range(3, -3);
            Assert.InRange(a.InsideUnitSphere().Length(), 0f, 1.0001f);
            Assert.Equal(1f, a.OnUnitSphere().Length(), 3);
            Assert.Equal(1f, a.Rotation().Length(), 3);
            b.InsideUnitSphere(); b.OnUnitSphere(); b.Rotation();
        }
    }
}
