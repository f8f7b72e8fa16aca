using System.Numerics;
using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// Draws several primitive parts that move as one with its object: a model's fixed parts in one renderer, on one
/// transform, instead of an object each. The group is tested against the view as a whole before its parts are.
/// </summary>
public sealed class MeshGroup : Renderer
{
    [SetInEditor] public MeshParts? Parts;

    protected internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (Parts is not { } set) return;
        var world = Transform.LocalToWorldMatrix;
        if (!queue.InView(Vector3.Transform(set.Centre, world), set.Radius * RenderQueue.LargestScale(world))) return;
        foreach (ref readonly var part in set.Span) queue.AddMesh(part.Shape, part.Pose * world, part.Color);
    }

    /// <summary>
    /// Replaces the plain mesh parts under <paramref name="root"/> (objects without children, active, on their parent's
    /// layer, that hold an enabled mesh renderer and nothing else) by a group on their parent, wherever a parent has two
    /// or more of them; the parts keep their order. Their poses are fixed from then on: only for parts that nothing moves,
    /// recolours or refers to. Returns how many parts were gathered.
    /// </summary>
    public static int Gather(Transform root)
    {
        var parts = new List<MeshPart>();
        var plain = new List<SceneObject>();
        return GatherUnder(root, parts, plain);
    }

    static int GatherUnder(Transform node, List<MeshPart> parts, List<SceneObject> plain)
    {
        int gathered = 0, layer = node.SceneObject.Layer;
        parts.Clear();
        plain.Clear();
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (PlainPart(child, layer) is not { } renderer) continue;
            parts.Add(new MeshPart(child.Name, renderer.Shape, LocalPose(child), renderer.Color));
            plain.Add(child.SceneObject);
        }
        if (parts.Count >= 2)
        {
            node.SceneObject.AddComponent<MeshGroup>().Parts = new MeshParts(CollectionsMarshal.AsSpan(parts));
            foreach (var obj in plain) SceneObject.Destroy(obj);
            gathered += parts.Count;
        }
        // What is left under the node are the parts that stay objects and the pivots, whose own parts come next.
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ChildCount > 0) gathered += GatherUnder(child, parts, plain);
        }
        return gathered;
    }

    static MeshRenderer? PlainPart(Transform t, int layer)
    {
        var obj = t.SceneObject;
        if (t.ChildCount > 0 || !obj.ActiveSelf || obj.Layer != layer) return null;
        var components = obj.ComponentList;
        return components.Count == 2 && components[1] is MeshRenderer { Enabled: true } renderer ? renderer : null;
    }

    static Matrix4x4 LocalPose(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
}
