namespace Host;

/// <summary>Draws one primitive shape in one colour with its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [SetInEditor] public PrimitiveShape Shape = PrimitiveShape.Box;
    [SetInEditor] public Color Color = Color.White;

    protected internal override void Collect(in CameraView view, RenderQueue queue) =>
        queue.AddMesh(Shape, Transform.LocalToWorldMatrix, Color);
}
