/*
 * Keeps the enabled flat colliders, which register themselves, and answers casts by sweeping one
 * collider's shape against the others, with shapes computed afresh for each cast. Hits gather in a
 * list reused between casts, are sorted, and the front is copied to the caller's array. Casts
 * follow their filter alone; the layer matrix is only set and read here.
 */
using System.Numerics;

namespace Host;

/// <summary>
/// The flat-physics module: the enabled flat colliders and their own layer-collision matrix. Casts
/// test every collider (flat scenes are small); flat shapes are stood in for by deep slabs along z.
/// </summary>
public sealed class PhysicsWorld2D : HostModule
{
    readonly List<Collider2D> colliders = new();
    readonly List<RaycastHit2D> hits = new();
    readonly LayerCollisionMatrix matrix = new();

    /// <summary>
    /// List.Sort is unstable, so equal distances, such as several overlaps at 0, are ordered by
    /// instance id.
    /// </summary>
    static readonly Comparison<RaycastHit2D> ByDistance = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
    };

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => matrix.Ignore(a, b, ignore);

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer) => matrix.MaskOf(layer);

    internal void Register(Collider2D c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => colliders.Remove(c);

    internal int Cast(Collider2D self, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance)
    {
        hits.Clear();
        float len = direction.Length();
        // A near-zero direction cannot be normalised, so it yields no hits.
        if (len < 1e-10f || distance < 0f || !self.IsActiveAndEnabled) return 0;
        var dir = new Vector3(direction / len, 0f);
        var moving = self.ComputeShape();
        foreach (var other in colliders)
        {
            if (ReferenceEquals(other, self) || !filter.Accepts(other.Layer)) continue;
            var result = ShapeCasts.Sweep(moving, dir, distance, other.ComputeShape(), out float d, out var n, out var p);
            if (result == CastResult.Hit)
                hits.Add(new RaycastHit2D { Collider = other, Distance = d, Normal = Flat(n), Point = new Vector2(p.X, p.Y) });
            else if (result == CastResult.StartsInside)
                hits.Add(new RaycastHit2D { Collider = other, Distance = 0f, Normal = -Flat(dir), Point = Vector2.Zero });
        }
        hits.Sort(ByDistance);
        // Cutting after the sort keeps the nearest: five hits into three places drop the two
        // farthest.
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hits[i];
        return count;
    }

    static Vector2 Flat(Vector3 v)
    {
        // Dropping z shortens a tilted normal, hence the rescaling; one along z gives zero.
        var f = new Vector2(v.X, v.Y);
        float len = f.Length();
        return len > 1e-6f ? f / len : Vector2.Zero;
    }
}
