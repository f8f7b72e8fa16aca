using Host;

namespace Desktop.Bench;

/// <summary>What one camera drew in a captured frame: its view, its mesh instances by shape, its quads in drawing
/// order and its texts in drawing order, copied out of the queue.</summary>
public sealed class CapturedPass
{
    CapturedPass(CameraView view) => View = view;

    public CameraView View { get; }
    public List<(PrimitiveShape Shape, MeshInstance Instance)> Meshes { get; } = new();
    public List<QuadItem> Quads { get; } = new();
    public List<TextItem> Texts { get; } = new();

    /// <summary>A copy of a sorted queue, as the backend is about to draw it.</summary>
    public static CapturedPass Of(in CameraView view, RenderQueue queue)
    {
        var pass = new CapturedPass(view);
        for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
            foreach (var instance in queue.MeshesOf((PrimitiveShape)s)) pass.Meshes.Add(((PrimitiveShape)s, instance));
        pass.Quads.AddRange(queue.Quads);
        pass.Texts.AddRange(queue.Texts);
        return pass;
    }
}
