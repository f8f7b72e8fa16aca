using Host;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>The window's picture as drawn so far this frame (RGBA, bottom row first), saved as PNG and compared.</summary>
public sealed class ScreenPicture
{
    ScreenPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Reads the screen; call before the frame ends.</summary>
    public static ScreenPicture Read()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var rgba = new byte[width * height * 4];
        using var reader = new RaylibRenderBackend();
        reader.ReadScreen(rgba);
        return new ScreenPicture(width, height, rgba);
    }

    public void Save(string path) => File.WriteAllBytes(path, PngEncoder.Encode(Rgba, Width, Height));

    /// <summary>The absolute difference of each channel, opaque: black where the pictures agree.</summary>
    public ScreenPicture Difference(ScreenPicture other)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("The pictures differ in size.", nameof(other));
        var rgba = new byte[Rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            for (int k = 0; k < 3; k++) rgba[i + k] = (byte)Math.Abs(Rgba[i + k] - other.Rgba[i + k]);
            rgba[i + 3] = 255;
        }
        return new ScreenPicture(Width, Height, rgba);
    }

    /// <summary>Mean absolute difference of the red, green and blue channels, 0 to 255.</summary>
    public double MeanDifference(ScreenPicture other)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("The pictures differ in size.", nameof(other));
        long sum = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
            for (int k = 0; k < 3; k++) sum += Math.Abs(Rgba[i + k] - other.Rgba[i + k]);
        return sum / (3.0 * Width * Height);
    }
}
