using System.Numerics;

namespace Host;

/// <summary>One result of a flat cast.</summary>
public struct RaycastHit2D
{
    public Collider2D Collider { get; internal set; }
    /// <summary>The contact point (zero for a collider overlapped at the start).</summary>
    public Vector2 Point { get; internal set; }
    public Vector2 Normal { get; internal set; }
    public float Distance { get; internal set; }
    public Transform Transform => Collider.Transform;
}
