/*
 * Checks single pixel access on a texture, its version counter and its PNG encoding. The PNG is
 * decoded with Raylib, so the row order is judged by a separate reader.
 */
using Host;

namespace Host.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Pixel_writes_read_back_ignore_the_outside_and_upload_only_on_apply()
    {
        var t = new Texture2D(4, 3);
        Assert.Equal(Color.Clear, t.GetPixel(1, 1));
        t.SetPixel(1, 2, Color.Red);
        // Columns -1 and 4 lie just outside the width of 4. The count of one red pixel below shows
        // that these writes are dropped, neither clamped nor wrapped to the other edge.
        t.SetPixel(-1, 0, Color.Red);
        t.SetPixel(4, 0, Color.Red);
        Assert.Equal(Color.Red, t.GetPixel(1, 2));
        Assert.Equal(1, t.GetPixels().Count(c => c == Color.Red));
        Assert.Equal(0, t.Version);
        t.Apply();
        Assert.Equal(1, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 3));
        // A full write needs 4 × 3 = 12 colours.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[5]));
    }

    [Fact]
    public void A_png_keeps_the_bottom_left_pixel_at_the_bottom_left()
    {
        var t = new Texture2D(3, 2);
        t.Fill(Color.Blue);
        // Texture row 0 is the bottom one, so in an image two rows high this pixel must turn up in
        // row 1.
        t.SetPixel(0, 0, Color.Red);
        var path = Path.Combine(Path.GetTempPath(), $"texture-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, t.EncodeToPng());
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal((3, 2), (image.Width, image.Height));
            var bottomLeft = Raylib_cs.Raylib.GetImageColor(image, 0, 1); // image rows run top down
            var topLeft = Raylib_cs.Raylib.GetImageColor(image, 0, 0);
            Assert.Equal((255, 0, 0), (bottomLeft.R, bottomLeft.G, bottomLeft.B));
            Assert.Equal((0, 0, 255), (topLeft.R, topLeft.G, topLeft.B));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }
}
