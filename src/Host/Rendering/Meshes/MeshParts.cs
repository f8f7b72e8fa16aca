using System.Numerics;

namespace Host;

/// <summary>One part of a <see cref="MeshGroup"/>: a primitive shape in a colour, posed in its group's object's space.</summary>
public readonly record struct MeshPart(string Name, PrimitiveShape Shape, Matrix4x4 Pose, Color Color);

/// <summary>The parts a mesh group draws, fixed once made and shared by every copy, with a sphere that holds them all.</summary>
[SharedAsset]
public sealed class MeshParts
{
    readonly MeshPart[] parts;

    public MeshParts(ReadOnlySpan<MeshPart> parts)
    {
        this.parts = parts.ToArray();
        if (this.parts.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in this.parts)
        {
            min = Vector3.Min(min, p.Pose.Translation);
            max = Vector3.Max(max, p.Pose.Translation);
        }
        Centre = (min + max) * 0.5f;
        foreach (var p in this.parts)
            Radius = MathF.Max(Radius, Vector3.Distance(Centre, p.Pose.Translation) + RenderQueue.ShapeRadiusOf(p.Shape) * RenderQueue.LargestScale(p.Pose));
    }

    public IReadOnlyList<MeshPart> Parts => parts;

    /// <summary>Centre and radius, in the group's object's space, of a sphere holding every part.</summary>
    public Vector3 Centre { get; }
    public float Radius { get; }

    internal ReadOnlySpan<MeshPart> Span => parts;
}
