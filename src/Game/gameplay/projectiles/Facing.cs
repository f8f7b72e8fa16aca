using System.Numerics;
using Host;

/// <summary>
/// Turns a transform to look along a direction, as <c>Transform.Rotation = MathX.LookRotation(direction)</c> does.
/// A shot faces the same way step after step: when the direction, the parent and its rotation, and the local
/// rotation the last turn left are all unchanged to the bit, that assignment would change nothing, so it is skipped.
/// </summary>
public struct Facing
{
    Vector3 direction;
    Transform? parent;
    Quaternion parentRotation;
    Quaternion localRotation;
    bool known;

    public void Face(Transform transform, Vector3 direction)
    {
        if (Holds(transform, direction)) return;
        var p = transform.Parent;
        var parentNow = p is null ? Quaternion.Identity : p.Rotation;
        transform.Rotation = MathX.LookRotation(direction);
        this.direction = direction;
        parent = p;
        parentRotation = parentNow;
        localRotation = transform.LocalRotation;
        known = true;
    }

    /// <summary>Whether facing <paramref name="direction"/> would leave the transform as it is; it only reads.</summary>
    public readonly bool Holds(Transform transform, Vector3 direction)
    {
        if (!known || !MathX.SameBits(direction, this.direction)) return false;
        var p = transform.Parent;
        return ReferenceEquals(p, parent) && MathX.SameBits(p is null ? Quaternion.Identity : p.Rotation, parentRotation)
            && MathX.SameBits(transform.LocalRotation, localRotation);
    }
}
