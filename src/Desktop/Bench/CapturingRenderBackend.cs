using Host;

namespace Desktop.Bench;

/// <summary>Draws through another backend and, while capturing, keeps a copy of what each frame draws: the colour it
/// clears to and every camera's queue in turn, so that a bench can draw the same picture again without the engine.</summary>
public sealed class CapturingRenderBackend(IRenderBackend inner) : IRenderBackend
{
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;

    public bool Capturing { get; set; }
    public Color Background { get; private set; } = Color.Black;
    /// <summary>The cameras' queues of the last frame captured, in drawing order.</summary>
    public List<CapturedPass> Passes { get; } = new();

    /// <summary>Mesh instances of all the passes.</summary>
    public int MeshCount => Passes.Sum(p => p.Meshes.Count);

    public void Clear(Color color)
    {
        // A frame starts by clearing the screen.
        if (Capturing)
        {
            Background = color;
            Passes.Clear();
        }
        inner.Clear(color);
    }

    public void Draw(in CameraView view, RenderQueue queue)
    {
        if (Capturing) Passes.Add(CapturedPass.Of(view, queue));
        inner.Draw(view, queue);
    }

    public void ReadScreen(Span<byte> rgba) => inner.ReadScreen(rgba);
}
