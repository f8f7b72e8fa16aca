using Host;

namespace Desktop.Tests;

/// <summary>A PNG from the app, read into pixels with (0, 0) at the bottom left like screen points.</summary>
public sealed class Screenshot
{
    readonly Color[] pixels;

    Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable picture.");
            var result = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, image.Height - 1 - y);
                result[y * image.Width + x] = Color.FromBytes(c.R, c.G, c.B, c.A);
            }
            return new Screenshot(image.Width, image.Height, result);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a screen point (origin bottom left).</summary>
    public Color At(float x, float y) => pixels[Math.Clamp((int)y, 0, Height - 1) * Width + Math.Clamp((int)x, 0, Width - 1)];

    /// <summary>The centre of the pixels that match, or none.</summary>
    public (float X, float Y)? CentreOf(Func<Color, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            if (!match(pixels[y * Width + x])) continue;
            sx += x;
            sy += y;
            n++;
        }
        return n == 0 ? null : ((float)(sx / n), (float)(sy / n));
    }

    /// <summary>The mean of R + G + B over every fourth pixel in each direction: how bright the picture is.</summary>
    public float Brightness()
    {
        float sum = 0f;
        int n = 0;
        for (int y = 0; y < Height; y += 4)
        for (int x = 0; x < Width; x += 4)
        {
            var p = pixels[y * Width + x];
            sum += p.R + p.G + p.B;
            n++;
        }
        return sum / n;
    }
}
