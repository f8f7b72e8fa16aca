/*
 * Checks reading, writing and copying rectangular blocks of texture pixels, with y counted upwards
 * from the bottom row. The read and copy tests use a small texture whose colours encode their own
 * coordinates, so a misplaced pixel shows where it came from.
 */
using Host;

namespace Host.Tests.Rendering;

public sealed class TexturePixelsTests
{
    /// <summary>A 5 × 3 texture whose pixel (x, y) has red x/10 and green y/10.</summary>
    static Texture2D Numbered()
    {
        var t = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 10), (byte)(y * 10), 0));
        return t;
    }

    /// <summary>
    /// Turns a colour back into the coordinates it encodes. Rounding comes before the integer
    /// division, because a red of 40 that came back as 39.99 would otherwise give column 3 instead
    /// of 4.
    /// </summary>
    static (int X, int Y) Where(Color c) => ((int)MathF.Round(c.R * 255f) / 10, (int)MathF.Round(c.G * 255f) / 10);

    [Fact]
    public void A_block_reads_row_by_row_from_its_bottom_left()
    {
        var block = Numbered().GetPixels(2, 1, 3, 2);
        Assert.Equal([(2, 1), (3, 1), (4, 1), (2, 2), (3, 2), (4, 2)], block.Select(Where));
    }

    [Fact]
    public void Quarters_copied_out_of_an_odd_sized_texture_leave_the_last_row_and_column()
    {
        var source = Numbered();
        var quarters = new List<(int, int)[]>();
        // Halving 5 × 3 with integers gives quarters of 2 × 1, so these corners reach columns 0 to
        // 3 and rows 0 and 1 only.
        foreach (var (x, y) in new[] { (0, 0), (2, 0), (0, 1), (2, 1) })
        {
            var quarter = new Texture2D(2, 1);
            source.CopyPixels(x, y, 2, 1, quarter, 0, 0);
            quarters.Add(quarter.GetPixels().Select(Where).ToArray());
        }
        Assert.Equal([(0, 0), (1, 0)], quarters[0]);
        Assert.Equal([(2, 0), (3, 0)], quarters[1]);
        Assert.Equal([(0, 1), (1, 1)], quarters[2]);
        Assert.Equal([(2, 1), (3, 1)], quarters[3]);
    }

    [Fact]
    public void Block_writes_land_in_place_and_blocks_outside_the_texture_throw()
    {
        var t = new Texture2D(4, 4);
        t.SetPixels(1, 2, 2, 1, [Color.Red, Color.Blue]);
        Assert.Equal(Color.Red, t.GetPixel(1, 2));
        Assert.Equal(Color.Blue, t.GetPixel(2, 2));
        Assert.Equal(2, t.GetPixels().Count(c => c != Color.Clear));

        var target = new Texture2D(2, 2);
        // Columns 3 and 4 are asked for, but the last is 3.
        Assert.Throws<ArgumentException>(() => t.GetPixels(3, 0, 2, 1));
        Assert.Throws<ArgumentException>(() => t.GetPixels(-1, 0, 1, 1));
        // Four pixels are needed and one is given.
        Assert.Throws<ArgumentException>(() => t.SetPixels(0, 0, 2, 2, [Color.Red]));
        // The block fits the source but not the 2 × 2 target; in the next call the size fits and
        // the offset of 1 pushes it over the edge.
        Assert.Throws<ArgumentException>(() => t.CopyPixels(0, 0, 3, 3, target, 0, 0));
        Assert.Throws<ArgumentException>(() => t.CopyPixels(0, 0, 2, 2, target, 1, 0));
    }
}
