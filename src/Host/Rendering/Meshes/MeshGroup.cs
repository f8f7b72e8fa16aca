using System.Numerics;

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
    /// Replaces the plain mesh parts under <paramref name="root"/> (see <see cref="PartGathering"/>) by a group on their
    /// parent, wherever a parent has two or more of them. Returns how many parts were gathered.
    /// </summary>
    public static int Gather(Transform root) =>
        PartGathering.Gather<MeshRenderer, MeshPart>(root, 2,
            static (t, r) => new MeshPart(t.Name, r.Shape, LocalPose(t), r.Color),
            static (obj, parts) => obj.AddComponent<MeshGroup>().Parts = new MeshParts(parts));

    static Matrix4x4 LocalPose(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
}
