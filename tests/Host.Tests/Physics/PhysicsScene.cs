/*
 * Creates one scene object per collider for the physics tests, placing the object first and then
 * setting the collider's dimensions. A separate behaviour records trigger entries, so a test can
 * check them or react to them.
 */
using System.Numerics;

namespace Host.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
static class PhysicsScene
{
    /// <summary>
    /// Takes the full size, whereas the box queries take half extents. A null rotation means
    /// identity, because a default quaternion is all zeros and no rotation at all.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// The height includes both round ends: radius 0.5 and height 4 put the top 2 above the centre.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    public static string[] Names(IEnumerable<Collider> colliders) => colliders.Select(c => c.Name).ToArray();
}

/// <summary>Records the trigger entries its object receives.</summary>
sealed class TriggerLog : Behaviour
{
    public readonly List<string> Entries = new();
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entries.Add(other.Name);
        // Runs after the name is recorded, so a callback already finds its own entry in the list.
        OnEnter?.Invoke(other);
    }
}
