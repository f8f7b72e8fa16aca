using System.Numerics;
using Host;

/// <summary>Layer-mask tests, a flat collider sweep and a reversed unit direction.</summary>
public static class PhysicsHelper
{
    private const int MaxHits = 10;

    public static bool IsInLayerMask(SceneObject obj, int layerMask) => (layerMask & (1 << obj.Layer)) != 0;

    /// <summary>Sweeps the collider's shape along <paramref name="direction"/> for <paramref name="distance"/> against
    /// the layers its own layer collides with; a new list of at most 10 hits, in the order the engine reports them.</summary>
    public static List<RaycastHit2D> CheckCollisions(Collider2D collider, Vector2 direction, float distance)
    {
        var filter = new ContactFilter2D();
        filter.SetLayerMask(Physics2D.GetLayerCollisionMask(collider.Layer));
        var results = new RaycastHit2D[MaxHits];
        int count = collider.Cast(direction, filter, results, distance);
        var hits = new List<RaycastHit2D>(count);
        for (int i = 0; i < count; i++) hits.Add(results[i]);
        return hits;
    }

    /// <summary>The unit direction from <paramref name="start"/> to <paramref name="end"/>, or zero for (nearly) equal points.</summary>
    public static Vector2 ReverseVector(Vector2 start, Vector2 end)
    {
        var d = start - end;
        float length = d.Length();
        return length > 0.00001f ? -d / length : Vector2.Zero;
    }

    public static Vector3 ReverseVector(Vector3 start, Vector3 end)
    {
        var d = start - end;
        float length = d.Length();
        return length > 0.00001f ? -d / length : Vector3.Zero;
    }
}
