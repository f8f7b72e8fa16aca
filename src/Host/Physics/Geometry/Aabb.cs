using System.Numerics;

namespace Host;

/// <summary>An axis-aligned box in world space, for the broad phase.</summary>
internal readonly struct Aabb
{
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb Around(Vector3 center, Vector3 halfSize) => new(center - halfSize, center + halfSize);

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Aabb Translated(Vector3 delta) => new(Min + delta, Max + delta);

    public bool Intersects(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Apart on some axis, touching faces not; a box with a NaN coordinate is never apart.</summary>
    public bool Apart(in Aabb other) =>
        Min.X > other.Max.X || other.Min.X > Max.X ||
        Min.Y > other.Max.Y || other.Min.Y > Max.Y ||
        Min.Z > other.Max.Z || other.Min.Z > Max.Z;

    /// <summary>The box grown on each side by its own share of the margin of <see cref="ClearlyApart"/>: two grown
    /// boxes that are <see cref="Apart"/> bound boxes that are clearly apart.</summary>
    public Aabb Padded()
    {
        var size = Max - Min;
        var far = Vector3.Max(Vector3.Abs(Min), Vector3.Abs(Max));
        float pad = 0.01f * MathF.Max(size.X, MathF.Max(size.Y, size.Z)) + 1e-5f * MathF.Max(far.X, MathF.Max(far.Y, far.Z)) + 1e-6f;
        return new Aabb(Min - new Vector3(pad), Max + new Vector3(pad));
    }

    /// <summary>
    /// Apart on some axis by more than a hundredth of their largest sizes plus the rounding of their coordinates:
    /// far enough that no shape test between the shapes they bound finds a touch, so it can be skipped.
    /// </summary>
    public bool ClearlyApart(in Aabb other)
    {
        var a = Max - Min;
        var b = other.Max - other.Min;
        var far = Vector3.Max(Vector3.Max(Vector3.Abs(Min), Vector3.Abs(Max)), Vector3.Max(Vector3.Abs(other.Min), Vector3.Abs(other.Max)));
        float pad = 0.01f * (MathF.Max(a.X, MathF.Max(a.Y, a.Z)) + MathF.Max(b.X, MathF.Max(b.Y, b.Z)))
            + 1e-5f * MathF.Max(far.X, MathF.Max(far.Y, far.Z)) + 1e-6f;
        return Min.X - other.Max.X > pad || other.Min.X - Max.X > pad
            || Min.Y - other.Max.Y > pad || other.Min.Y - Max.Y > pad
            || Min.Z - other.Max.Z > pad || other.Min.Z - Max.Z > pad;
    }
}
