using Host;

/// <summary>Small construction steps shared by the scene's builders.</summary>
public static class SceneParts
{
    /// <summary>A new child object under <paramref name="parent"/> (a template child under a template).</summary>
    public static SceneObject Child(Transform parent, string name, System.Numerics.Vector3 localPosition = default)
    {
        var obj = SceneObject.CreateChild(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>A child showing a primitive shape.</summary>
    public static SceneObject Mesh(Transform parent, string name, PrimitiveShape shape, Color color,
        System.Numerics.Vector3 localPosition, System.Numerics.Vector3 localScale)
    {
        var obj = Child(parent, name, localPosition);
        obj.Transform.LocalScale = localScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return obj;
    }

    /// <summary>A root object that stays inactive until the builder has wired it; its components are created when it is activated.</summary>
    public static SceneObject Dormant(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Puts an object and every descendant on the layer.</summary>
    public static void SetLayerRecursively(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayerRecursively(obj.Transform.GetChild(i).SceneObject, layer);
    }

    public static int Layer(string name)
    {
        int layer = Layers.NameToLayer(name);
        if (layer < 0) throw new InvalidOperationException($"The layer \"{name}\" is not defined; call SceneLayers.Define first.");
        return layer;
    }
}
