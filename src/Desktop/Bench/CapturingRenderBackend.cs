using Host;

namespace Desktop.Bench;

/// <summary>Draws through another backend and keeps a copy of the last main view's camera and mesh instances, so
/// that a bench can draw the same meshes again without the engine.</summary>
public sealed class CapturingRenderBackend(IRenderBackend inner) : IRenderBackend
{
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;

    public bool Capturing { get; set; }
    public CameraView View { get; private set; }
    public List<(PrimitiveShape Shape, MeshInstance Instance)> Meshes { get; } = new();

    public void Clear(Color color) => inner.Clear(color);

    public void Draw(in CameraView view, RenderQueue queue)
    {
        if (Capturing && queue.MeshCount > 0)
        {
            View = view;
            Meshes.Clear();
            for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
                foreach (var instance in queue.MeshesOf((PrimitiveShape)s)) Meshes.Add(((PrimitiveShape)s, instance));
        }
        inner.Draw(view, queue);
    }

    public void ReadScreen(Span<byte> rgba) => inner.ReadScreen(rgba);
}
