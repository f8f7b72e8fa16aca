using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// Gathers a model's plain parts into one group renderer on each pivot that carries them, instead of an object each.
/// A plain part is a leaf, active, on its parent's layer, that holds one enabled renderer of the kind and nothing
/// else, and that the kind's own test accepts. Wherever a parent has at least the given number of them, they leave the
/// model and a group takes their place; the parts keep their order. They are fixed from then on: only for parts that
/// nothing moves, recolours or refers to.
/// </summary>
public static class PartGathering
{
    /// <summary>Gathers the plain parts under <paramref name="root"/>: <paramref name="part"/> describes one (none:
    /// it stays an object), <paramref name="makeGroup"/> puts a group of them on their parent. Returns how many parts
    /// were gathered.</summary>
    public static int Gather<TRenderer, TPart>(Transform root, int least, Func<Transform, TRenderer, TPart?> part,
        Action<SceneObject, ReadOnlySpan<TPart>> makeGroup)
        where TRenderer : Renderer where TPart : struct =>
        GatherUnder(root, least, part, makeGroup, new List<TPart>(), new List<SceneObject>());

    static int GatherUnder<TRenderer, TPart>(Transform node, int least, Func<Transform, TRenderer, TPart?> part,
        Action<SceneObject, ReadOnlySpan<TPart>> makeGroup, List<TPart> parts, List<SceneObject> plain)
        where TRenderer : Renderer where TPart : struct
    {
        int gathered = 0, layer = node.SceneObject.Layer;
        parts.Clear();
        plain.Clear();
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (PlainRenderer<TRenderer>(child, layer) is not { } renderer || part(child, renderer) is not { } described) continue;
            parts.Add(described);
            plain.Add(child.SceneObject);
        }
        if (parts.Count >= least && parts.Count > 0)
        {
            makeGroup(node.SceneObject, CollectionsMarshal.AsSpan(parts));
            foreach (var obj in plain) SceneObject.Destroy(obj);
            gathered += parts.Count;
        }
        // What is left under the node are the parts that stay objects and the pivots, whose own parts come next.
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ChildCount > 0) gathered += GatherUnder(child, least, part, makeGroup, parts, plain);
        }
        return gathered;
    }

    static TRenderer? PlainRenderer<TRenderer>(Transform t, int layer) where TRenderer : Renderer
    {
        var obj = t.SceneObject;
        if (t.ChildCount > 0 || !obj.ActiveSelf || obj.Layer != layer) return null;
        var components = obj.ComponentList;
        return components.Count == 2 && components[1] is TRenderer { Enabled: true } renderer ? renderer : null;
    }
}
