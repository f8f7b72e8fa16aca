using System.Numerics;
using Host;

/// <summary>
/// Draws several streaks on its object's forward axis in one renderer: a shot's glow and core on its body, its tracer
/// on its trail, instead of an object each.
/// </summary>
public sealed class StreakGroup : Renderer
{
    [SetInEditor] public StreakParts? Parts;

    protected override void Collect(in CameraView view, RenderQueue queue)
    {
        if (Parts is not { } set) return;
        var world = Transform.LocalToWorldMatrix;
        foreach (ref readonly var streak in set.Span) streak.Collect(view, queue, world);
    }

    /// <summary>
    /// Replaces the plain streaks under <paramref name="root"/> (objects without children, active, on their parent's
    /// layer, at their parent's pose, that hold an enabled streak renderer and nothing else) by a group on their
    /// parent; the streaks keep their order. They are fixed from then on: only for streaks that nothing moves,
    /// recolours or refers to. Returns how many streaks were gathered.
    /// </summary>
    public static int Gather(Transform root)
    {
        var streaks = new List<Streak>();
        var plain = new List<SceneObject>();
        return GatherUnder(root, streaks, plain, new List<Component>());
    }

    static int GatherUnder(Transform node, List<Streak> streaks, List<SceneObject> plain, List<Component> components)
    {
        int gathered = 0, layer = node.SceneObject.Layer;
        streaks.Clear();
        plain.Clear();
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (PlainStreak(child, layer, components) is not { } renderer) continue;
            streaks.Add(renderer.Streak);
            plain.Add(child.SceneObject);
        }
        if (streaks.Count > 0)
        {
            node.SceneObject.AddComponent<StreakGroup>().Parts = new StreakParts(streaks.ToArray());
            foreach (var obj in plain) SceneObject.Destroy(obj);
            gathered += streaks.Count;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ChildCount > 0) gathered += GatherUnder(child, streaks, plain, components);
        }
        return gathered;
    }

    static StreakRenderer? PlainStreak(Transform t, int layer, List<Component> components)
    {
        var obj = t.SceneObject;
        if (t.ChildCount > 0 || !obj.ActiveSelf || obj.Layer != layer) return null;
        if (t.LocalPosition != Vector3.Zero || t.LocalRotation != Quaternion.Identity || t.LocalScale != Vector3.One) return null;
        components.Clear();
        obj.GetComponents(components);
        return components.Count == 2 && components[1] is StreakRenderer { Enabled: true } renderer ? renderer : null;
    }
}
