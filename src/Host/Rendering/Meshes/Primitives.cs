namespace Host;

/// <summary>Makes scene objects that show a primitive shape.</summary>
public static class Primitives
{
    /// <summary>A new root object named <paramref name="name"/> with a mesh renderer of the shape and colour.</summary>
    public static SceneObject Create(PrimitiveShape shape, Color color, string? name = null)
    {
        var obj = new SceneObject(name ?? shape.ToString());
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return obj;
    }
}
