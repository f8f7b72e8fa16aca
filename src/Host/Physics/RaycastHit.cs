using System.Numerics;

namespace Host;

/// <summary>One result of a ray or box cast.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit; none in an unused buffer slot.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The contact point in world space (zero for a shape that overlapped at the start of a sweep).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the contact, facing the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far the ray or shape travelled to the contact.</summary>
    public float Distance { get; internal set; }

    public Transform Transform => Collider.Transform;
    public RigidBody? Body => Collider.AttachedBody;
}
