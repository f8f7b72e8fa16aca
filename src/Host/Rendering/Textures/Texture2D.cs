namespace Host;

/// <summary>
/// A 2D picture of RGBA pixels with (0, 0) at the bottom left. Pixel writes change the picture in memory;
/// <see cref="Apply"/> marks it for upload, so a renderer shows the writes from then on. Textures are assets:
/// copies of objects that show one share it.
/// </summary>
public sealed class Texture2D : DataAsset
{
    byte[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Grows by one at every <see cref="Apply"/>; a backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, four bytes each, rows from the bottom up.</summary>
    public Span<byte> RawData => pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes one pixel; writes outside the picture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int i = 0; i < result.Length; i++)
            result[i] = Color.FromBytes(pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]);
        return result;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            pixels[i * 4] = r;
            pixels[i * 4 + 1] = g;
            pixels[i * 4 + 2] = b;
            pixels[i * 4 + 3] = a;
        }
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
    }

    /// <summary>Uploads the pixel writes made so far.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Copies the screen rectangle (x, y, width, height), in pixels from the bottom left, into this texture
    /// at (destX, destY). Parts outside the screen or the texture are skipped.</summary>
    public void ReadPixels(int x, int y, int width, int height, int destX, int destY)
    {
        var backend = RenderModule.Get().Backend;
        int sw = backend.ScreenWidth, sh = backend.ScreenHeight;
        var screen = new byte[sw * sh * 4];
        backend.ReadScreen(screen);
        for (int row = 0; row < height; row++)
        {
            int sy = y + row, dy = destY + row;
            if ((uint)sy >= (uint)sh || (uint)dy >= (uint)Height) continue;
            for (int col = 0; col < width; col++)
            {
                int sx = x + col, dx = destX + col;
                if ((uint)sx >= (uint)sw || (uint)dx >= (uint)Width) continue;
                Buffer.BlockCopy(screen, (sy * sw + sx) * 4, pixels, (dy * Width + dx) * 4, 4);
            }
        }
    }

    /// <summary>Copies the whole screen into this texture at (destX, destY).</summary>
    public void ReadScreen(int destX, int destY) => ReadPixels(0, 0, Screen.Width, Screen.Height, destX, destY);

    public byte[] EncodeToPng() => PngEncoder.Encode(pixels, Width, Height);
}
