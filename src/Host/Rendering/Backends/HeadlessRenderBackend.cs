namespace Host;

/// <summary>
/// A renderer without a window: a fixed screen size for the camera math and a record of what the last
/// frame would have drawn. Reading the screen gives the last clear colour.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public HeadlessRenderBackend(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public Color LastClearColor { get; private set; } = Color.Black;
    public int MeshesDrawn { get; private set; }
    public int QuadsDrawn { get; private set; }
    public int TextsDrawn { get; private set; }

    public void Clear(Color color)
    {
        LastClearColor = color;
        MeshesDrawn = QuadsDrawn = TextsDrawn = 0;
    }

    public void Draw(in CameraView view, RenderQueue queue)
    {
        MeshesDrawn += queue.MeshCount;
        QuadsDrawn += queue.Quads.Count;
        TextsDrawn += queue.Texts.Count;
    }

    public void ReadScreen(Span<byte> rgba)
    {
        var (r, g, b, a) = LastClearColor.ToBytes();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }
    }
}
