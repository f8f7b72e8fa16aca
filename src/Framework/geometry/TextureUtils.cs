using Host;

/// <summary>Cuts an image into its four quarters.</summary>
public class TextureUtils : Component
{
    /// <summary>Four new images of (width / 2) × (height / 2) pixels, in the order of their first pixels (0, 0),
    /// (w, 0), (0, h), (w, h); with an odd size the last column or row is left out.</summary>
    public List<Texture2D> SplitTexture(Texture2D sourceTexture)
    {
        int w = sourceTexture.Width / 2, h = sourceTexture.Height / 2;
        var quarters = new List<Texture2D>(4);
        if (w == 0 || h == 0)
            throw new ArgumentException($"A {sourceTexture.Width} x {sourceTexture.Height} image has no quarters to split into.", nameof(sourceTexture));
        for (int r = 0; r < 2; r++)
        {
            for (int c = 0; c < 2; c++)
            {
                var quarter = new Texture2D(w, h);
                sourceTexture.CopyPixels(c * w, r * h, w, h, quarter, 0, 0);
                quarter.Apply();
                quarters.Add(quarter);
            }
        }
        return quarters;
    }
}
