/*
 * Samples Perlin noise and checks its range, spread, smoothness and repeatability through the
 * static Sample call alone.
 */
using Host;

namespace Host.Tests.Rendering;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Values_stay_within_0_and_1_and_spread_over_most_of_that_range()
    {
        float min = 1f, max = 0f;
        for (int i = 0; i < 200; i++)
        for (int j = 0; j < 200; j++)
        {
            // Covers x from -13 to about 14.3 and y from 7 to about 25.1, so both negative and
            // positive coordinates are tried.
            float v = PerlinNoise.Sample(i * 0.137f - 13f, j * 0.091f + 7f);
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(min < 0.25f && max > 0.75f, $"range {min}..{max}");
    }

    [Fact]
    public void Noise_is_continuous_repeatable_and_one_half_on_whole_numbers()
    {
        for (float x = -3f; x < 3f; x += 0.173f)
        {
            float y = x * 0.7f + 2.3f;
            float here = PerlinNoise.Sample(x, y);
            // A step of 0.001 may move the value by less than 0.005, so a jump at a cell border
            // fails.
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + 1e-3f, y) - here) < 5e-3f);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, y + 1e-3f) - here) < 5e-3f);
            Assert.Equal(here, PerlinNoise.Sample(x, y));
        }
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -8f), 6);
        Assert.NotEqual(PerlinNoise.Sample(0.5f, 0.5f), PerlinNoise.Sample(1.5f, 0.5f));
    }
}
