namespace Host;

/// <summary>Block reads and writes of texture pixels; blocks are given from the bottom left like single pixels.</summary>
public static class TexturePixels
{
    /// <summary>The pixels of the block (x, y, width, height), row by row from its bottom.</summary>
    public static Color[] GetPixels(this Texture2D texture, int x, int y, int width, int height)
    {
        CheckBlock(texture, x, y, width, height);
        var result = new Color[width * height];
        var raw = texture.RawData;
        for (int row = 0; row < height; row++)
        {
            int from = ((y + row) * texture.Width + x) * 4;
            for (int col = 0; col < width; col++)
            {
                int i = from + col * 4;
                result[row * width + col] = Color.FromBytes(raw[i], raw[i + 1], raw[i + 2], raw[i + 3]);
            }
        }
        return result;
    }

    /// <summary>Writes <paramref name="colors"/> (row by row from the bottom) into the block (x, y, width, height).</summary>
    public static void SetPixels(this Texture2D texture, int x, int y, int width, int height, ReadOnlySpan<Color> colors)
    {
        CheckBlock(texture, x, y, width, height);
        if (colors.Length != width * height)
            throw new ArgumentException($"Expected {width * height} colours, got {colors.Length}.", nameof(colors));
        var raw = texture.RawData;
        for (int row = 0; row < height; row++)
        {
            int to = ((y + row) * texture.Width + x) * 4;
            for (int col = 0; col < width; col++)
            {
                var (r, g, b, a) = colors[row * width + col].ToBytes();
                int i = to + col * 4;
                raw[i] = r;
                raw[i + 1] = g;
                raw[i + 2] = b;
                raw[i + 3] = a;
            }
        }
    }

    /// <summary>Copies the block (x, y, width, height) of <paramref name="source"/> to (destX, destY) of
    /// <paramref name="destination"/>, byte for byte.</summary>
    public static void CopyPixels(this Texture2D source, int x, int y, int width, int height, Texture2D destination, int destX, int destY)
    {
        CheckBlock(source, x, y, width, height);
        CheckBlock(destination, destX, destY, width, height);
        var from = source.RawData;
        var to = destination.RawData;
        int bytes = width * 4;
        for (int row = 0; row < height; row++)
            from.Slice(((y + row) * source.Width + x) * 4, bytes).CopyTo(to.Slice(((destY + row) * destination.Width + destX) * 4, bytes));
    }

    static void CheckBlock(Texture2D texture, int x, int y, int width, int height)
    {
        if (width < 0 || height < 0 || x < 0 || y < 0 || (long)x + width > texture.Width || (long)y + height > texture.Height)
            throw new ArgumentException($"The block ({x}, {y}, {width} x {height}) lies outside the {texture.Width} x {texture.Height} texture.");
    }
}
