/*
 * Tests TextureUtils.SplitTexture, which cuts an image into four quarters of equal size. The
 * source is painted with a colour that encodes each pixel's own coordinates, so a quarter that is
 * shifted, swapped or mirrored shows up in the pixel comparison.
 */
using Host;

namespace Framework.Tests;

public class TextureUtilsTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives each pixel its own colour; the factor 10 stays within a byte for coordinates up to 25.
    /// </summary>
    static Color Mark(int x, int y) => Color.FromBytes((byte)(x * 10), (byte)(y * 10), 7);

    [Theory]
    [InlineData(5, 3, 2, 1)]
    [InlineData(4, 6, 2, 3)]
    public void An_image_splits_into_four_quarters_in_row_order_dropping_an_odd_last_column_or_row(int width, int height, int w, int h)
    {
        var source = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) source.SetPixel(x, y, Mark(x, y));

        var quarters = new SceneObject("utils").AddComponent<TextureUtils>().SplitTexture(source);

        Assert.Equal(4, quarters.Count);
        // The fourth quarter of the 5 x 3 image starts at (2, 1), so its pixel (1, 0) must carry
        // the mark of source pixel (3, 1).
        var origins = new[] { (0, 0), (w, 0), (0, h), (w, h) };
        for (int i = 0; i < 4; i++)
        {
            var quarter = quarters[i];
            Assert.Equal((w, h), (quarter.Width, quarter.Height));
            Assert.True(quarter.Version > 0); // applied
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    Assert.Equal(Mark(origins[i].Item1 + x, origins[i].Item2 + y), quarter.GetPixel(x, y));
        }
    }

    /// <summary>
    /// Half of a width of 1 rounds down to 0, which would leave quarters without pixels.
    /// </summary>
    [Fact]
    public void An_image_too_small_to_have_quarters_is_refused_with_a_message()
    {
        var utils = new SceneObject("utils").AddComponent<TextureUtils>();
        var error = Assert.Throws<ArgumentException>(() => utils.SplitTexture(new Texture2D(1, 4)));
        Assert.Contains("1 x 4", error.Message);
    }
}
