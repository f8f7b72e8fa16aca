/*
 * Checks the conversion between HSV and RGB colours, first against known values and then by a
 * round trip. All components, hue included, run from 0 to 1.
 */
using Host;

namespace Host.Tests;

public class HsvTests
{
    /// <summary>
    /// The first seven rows go round the colour wheel in steps of a sixth. The others lower one
    /// input: half saturation lifts cyan's red to 0.5, zero saturation gives a grey equal to the
    /// value, and zero value gives black.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(5f / 6f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]          // hue 1 is red again
    [InlineData(0.5f, 0.5f, 1f, 0.5f, 1f, 1f)]
    [InlineData(0.3f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0.7f, 1f, 0f, 0f, 0f, 0f)]
    public void Hues_run_red_yellow_green_cyan_blue_magenta(float h, float s, float v, float r, float g, float b)
    {
        var c = Hsv.ToRgb(h, s, v);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void Rgb_to_hsv_and_back_keeps_the_colour()
    {
        // A fixed seed gives the same 200 colours in each run, so a failure can be repeated.
        var random = new SeededRandom(5);
        for (int i = 0; i < 200; i++)
        {
            var colour = new Color(random.Value(), random.Value(), random.Value());
            var (h, s, v) = Hsv.FromRgb(colour);
            Assert.InRange(h, 0f, 1f);
            var back = Hsv.ToRgb(h, s, v);
            Assert.Equal(colour.R, back.R, 4);
            Assert.Equal(colour.G, back.G, 4);
            Assert.Equal(colour.B, back.B, 4);
        }
    }
}
