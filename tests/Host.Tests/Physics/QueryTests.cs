/*
 * Checks overlap, ray and box-cast queries against four colliders whose places give distances that
 * can be worked out by hand. Tables of cases drive most tests, and each row's label names the case
 * when it fails. Overlaps are expected in creation order, casts by distance. The later tests
 * change a collider through its own object and query again without a step between, so a change
 * must count from the next query on.
 */
using System.Numerics;
using static Host.Tests.Physics.PhysicsScene;

namespace Host.Tests.Physics;

/// <summary>
/// Queries against a fixed scene, created in the order C, A, B, D:
/// A box 1×1×1 at the origin (layer 8); B sphere r 0.5 at (3, 0, 0) (layer 9);
/// C upright capsule r 0.5, height 4 at (0, 0, 4) (layer 8); D box 1×1×4 turned 90° about y at (10, 0, 0),
/// so it spans x 8..12 (layer 10).
/// </summary>
public class QueryTests : IDisposable
{
    const int L8 = 1 << 8, L9 = 1 << 9, L10 = 1 << 10, L11 = 1 << 11, All = Layers.Everything;

    readonly TestHost host = TestHost.Create();

    /// <summary>
    /// The order of these calls is part of the scene: overlap results are expected in it, so C
    /// comes before A. The same order decides what a buffer that is too small keeps.
    /// </summary>
    public QueryTests()
    {
        Capsule("C", new Vector3(0, 0, 4), 0.5f, 4f, layer: 8);
        Box("A", Vector3.Zero, Vector3.One, layer: 8);
        Sphere("B", new Vector3(3, 0, 0), 0.5f, layer: 9);
        Box("D", new Vector3(10, 0, 0), new Vector3(1, 1, 4), layer: 10, rotation: MathX.Euler(0, 90, 0));
    }

    public void Dispose() => host.Dispose();

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// From (1.5, 0, 0) the box's face and the sphere's edge are both 1.0 away, so radius 1.2 meets
    /// both and 0.9 neither. The capsule's top is at y = 2: a sphere of 0.4 at 2.3 reaches down to
    /// 1.9 and touches, but at 2.5 it stops at 2.1.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, string[]> SphereCases => new()
    {
        { "holds the box", V(0, 0, 0), 1f, All, ["A"] },
        { "between box and sphere, creation order", V(1.5f, 0, 0), 1.2f, All, ["A", "B"] },
        { "mask keeps the sphere's layer", V(1.5f, 0, 0), 1.2f, L9, ["B"] },
        { "mask of two other layers", V(1.5f, 0, 0), 1.2f, L8 | L10, ["A"] },
        { "just short of both", V(1.5f, 0, 0), 0.9f, All, [] },
        { "touches the capsule's round end", V(0, 2.3f, 4), 0.4f, All, ["C"] },
        { "above the capsule's end", V(0, 2.5f, 4), 0.4f, All, [] },
        { "beside the capsule's side", V(0.9f, 0, 4), 0.45f, All, ["C"] },
        { "empty mask", V(0, 0, 0), 100f, 0, [] },
    };

    [Theory, MemberData(nameof(SphereCases))]
    public void Overlap_sphere_finds_the_colliders_on_the_mask_in_creation_order(string label, Vector3 center, float radius, int mask, string[] expected)
    {
        Assert.True(Names(global::Host.Physics.OverlapSphere(center, radius, mask)).SequenceEqual(expected), label);

        // Runs the same query through the buffer form, which must give the same colliders in the
        // same order. Eight slots are more than the scene can fill.
        var buffer = new Collider[8];
        int n = global::Host.Physics.OverlapSphereNonAlloc(center, radius, buffer, mask);
        Assert.Equal(expected, Names(buffer.Take(n)));
    }

    /// <summary>
    /// The long box spans z -1 to 5 and so meets A and C; turned 90° it lies at z 1.9 to 2.1,
    /// between A's end at 0.5 and C's start at 3.5. The diagonal stick's near end comes to about
    /// (0.29, 0.29) in x and z, inside A's corner at 0.5, while unturned it stays beyond x = 0.9.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string[]> BoxCases => new()
    {
        { "long box along z meets capsule and box", V(0, 0, 2), V(0.1f, 0.1f, 3), 0f, All, ["C", "A"] },
        { "the same box turned across meets nothing", V(0, 0, 2), V(0.1f, 0.1f, 3), 90f, All, [] },
        { "a point inside the turned box", V(11.5f, 0, 0), V(0.25f, 0.25f, 0.25f), 0f, All, ["D"] },
        { "the turned box is off the mask", V(11.5f, 0, 0), V(0.25f, 0.25f, 0.25f), 0f, L8, [] },
        { "a diagonal stick reaches the box's corner", V(1, 0, 1), V(0.1f, 0.1f, 1), 45f, All, ["A"] },
        { "the unturned stick passes beside it", V(1, 0, 1), V(0.1f, 0.1f, 1), 0f, All, [] },
    };

    [Theory, MemberData(nameof(BoxCases))]
    public void Overlap_box_honours_both_orientations_and_the_mask(string label, Vector3 center, Vector3 half, float yaw, int mask, string[] expected)
    {
        var rotation = MathX.Euler(0, yaw, 0);
        Assert.True(Names(global::Host.Physics.OverlapBox(center, half, rotation, mask)).SequenceEqual(expected), label);

        var buffer = new Collider[8];
        int n = global::Host.Physics.OverlapBoxNonAlloc(center, half, buffer, rotation, mask);
        Assert.Equal(expected, Names(buffer.Take(n)));
    }

    [Fact]
    public void A_fixed_buffer_keeps_the_first_results_in_order()
    {
        var buffer = new Collider[1];
        // Both C and A lie in this box, and the one slot goes to C, the first created.
        Assert.Equal(1, global::Host.Physics.OverlapBoxNonAlloc(V(0, 0, 2), V(0.1f, 0.1f, 3), buffer, Quaternion.Identity, All));
        Assert.Equal("C", buffer[0].Name);
    }

    /// <summary>
    /// A null name means no hit is expected, and the distance is then not compared. The direction
    /// of length 2 must still give world units: from x = 1000 to D's end at 12 is 988. Off the
    /// capsule's axis by 0.3, the round end is √(0.25 - 0.09) = 0.4 above its centre at 1.5, so the
    /// ray from 10 travels 8.1. The grazing rays pass within a thousandth of the edge, where
    /// rounding could easily turn a hit into a miss.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float> RayCases => new()
    {
        { "nearest first", V(-5, 0, 0), V(1, 0, 0), float.PositiveInfinity, All, "A", 4.5f },
        { "mask skips the box", V(-5, 0, 0), V(1, 0, 0), float.PositiveInfinity, L9, "B", 7.5f },
        { "nothing on the mask", V(-5, 0, 0), V(1, 0, 0), float.PositiveInfinity, L11, null, 0f },
        { "too short", V(-5, 0, 0), V(1, 0, 0), 4f, All, null, 0f },
        { "a ray from inside the box passes out of it", V(0, 0, 0), V(1, 0, 0), float.PositiveInfinity, All, "B", 2.5f },
        { "unlimited length from far away", V(1000, 0, 0), V(-2, 0, 0), float.PositiveInfinity, All, "D", 988f },
        { "down onto the capsule's top", V(0, 10, 4), V(0, -1, 0), float.PositiveInfinity, All, "C", 8f },
        { "down onto the capsule, off its axis", V(0.3f, 10, 4), V(0, -1, 0), float.PositiveInfinity, All, "C", 8f + 0.5f - MathF.Sqrt(0.25f - 0.09f) },
        { "grazing the sphere far away", V(-100, 0.499f, 0), V(1, 0, 0), float.PositiveInfinity, L9, "B", 103f - MathF.Sqrt(0.25f - 0.499f * 0.499f) },
        { "grazing the capsule's side", V(0.4995f, 1.2f, -100), V(0, 0, 1), float.PositiveInfinity, All, "C", 104f - MathF.Sqrt(0.25f - 0.4995f * 0.4995f) },
        { "just past the sphere's edge", V(-100, 0.501f, 0), V(1, 0, 0), float.PositiveInfinity, L9, null, 0f },
    };

    [Theory, MemberData(nameof(RayCases))]
    public void Raycast_reports_the_nearest_collider_on_the_mask(string label, Vector3 origin, Vector3 dir, float max, int mask, string? expected, float distance)
    {
        bool hit = global::Host.Physics.Raycast(origin, dir, out var result, max, mask);
        Assert.True(hit == (expected is not null), label);
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 3);
        // Normalized here too, as one row gives a direction of length 2 while the distance is in
        // world units.
        var point = origin + Vector3.Normalize(dir) * distance;
        Assert.True(Vector3.Distance(point, result.Point) < 1e-3f, label);
    }

    [Fact]
    public void Raycast_gives_the_face_normal_and_the_ray_overload_agrees()
    {
        Assert.True(global::Host.Physics.Raycast(new Ray(V(-5, 0.2f, 0.1f), V(1, 0, 0)), out var hit));
        Assert.Equal("A", hit.Collider.Name);
        Assert.Equal(V(-1, 0, 0), hit.Normal);
        Assert.Equal(V(-0.5f, 0.2f, 0.1f), hit.Point);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// The cast box has half size 0.25, so from z = -5 its front starts at -4.75: A's face at -0.5
    /// is 4.25 away and C's side at 3.5 is 8.25. In the grazing row the lower edge runs at 0.749 -
    /// 0.25 = 0.499, just under the sphere's top at 0.5. The integer after the direction is the
    /// buffer's size.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, int, string[], float[]> BoxCastCases => new()
    {
        { "from afar along z", V(0, 0, -5), V(0, 0, 1), 4, All, ["A", "C"], [4.25f, 8.25f] },
        { "starting inside the box lists it at 0", V(0, 0, 0), V(0, 0, 1), 4, All, ["A", "C"], [0f, 3.25f] },
        { "a buffer of one keeps the nearest", V(0, 0, -5), V(0, 0, 1), 1, All, ["A"], [4.25f] },
        { "mask keeps only the sphere", V(-5, 0, 0), V(1, 0, 0), 4, L9, ["B"], [7.25f] },
        { "straight down misses everything", V(0, 5, -3), V(0, -1, 0), 4, All, [], [] },
        { "the box's lower edge grazes the sphere's top", V(-5, 0.749f, 0), V(1, 0, 0), 4, L9, ["B"], [7.75f - MathF.Sqrt(0.25f - 0.499f * 0.499f)] },
    };

    [Theory, MemberData(nameof(BoxCastCases))]
    public void Box_cast_into_a_buffer_lists_hits_nearest_first(string label, Vector3 center, Vector3 dir, int size, int mask, string[] names, float[] distances)
    {
        var buffer = new RaycastHit[size];
        int n = global::Host.Physics.BoxCastNonAlloc(center, V(0.25f, 0.25f, 0.25f), dir, buffer, Quaternion.Identity, float.PositiveInfinity, mask);
        Assert.True(Names(buffer.Take(n).Select(h => h.Collider)).SequenceEqual(names), label);
        for (int i = 0; i < n; i++) Assert.Equal(distances[i], buffer[i].Distance, 3);
    }

    [Fact]
    public void A_single_box_cast_skips_what_it_starts_in_and_respects_the_distance()
    {
        // The buffer form lists A at distance 0 from this same start; the single cast passes over
        // it and reports C. The front at 0.25 meets C's side at 3.5 after 3.25, so the length of 3
        // below falls short.
        Assert.True(global::Host.Physics.BoxCast(V(0, 0, 0), V(0.25f, 0.25f, 0.25f), V(0, 0, 1), out var hit, Quaternion.Identity));
        Assert.Equal("C", hit.Collider.Name);
        Assert.Equal(3.25f, hit.Distance, 3);
        Assert.True(Vector3.Distance(V(0, 0, -1), hit.Normal) < 1e-3f);

        Assert.False(global::Host.Physics.BoxCast(V(0, 0, 0), V(0.25f, 0.25f, 0.25f), V(0, 0, 1), out _, Quaternion.Identity, 3f));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_ignored_until_they_return()
    {
        var a = global::Host.Physics.OverlapSphere(Vector3.Zero, 1f)[0];
        a.Enabled = false;
        Assert.Empty(global::Host.Physics.OverlapSphere(Vector3.Zero, 1f));
        // A length of 6 ends at x = 1, before B's edge at 2.5, so only A could have been hit.
        Assert.False(global::Host.Physics.Raycast(V(-5, 0, 0), V(1, 0, 0), out var hit, 6f));

        a.Enabled = true;
        // The collider itself is enabled again by now, so this shows that an inactive object hides
        // it on its own.
        a.SceneObject.SetActive(false);
        Assert.Empty(global::Host.Physics.OverlapSphere(Vector3.Zero, 1f));

        a.SceneObject.SetActive(true);
        Assert.Equal(["A"], Names(global::Host.Physics.OverlapSphere(Vector3.Zero, 1f)));
        SceneObject.Destroy(a.SceneObject);
        Assert.Empty(global::Host.Physics.OverlapSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void Queries_see_moves_layer_changes_and_size_changes_at_once()
    {
        var b = (SphereCollider)global::Host.Physics.OverlapSphere(V(3, 0, 0), 0.1f)[0];
        b.Transform.Position = V(50, 0, 50);
        Assert.Empty(global::Host.Physics.OverlapSphere(V(3, 0, 0), 0.1f));
        Assert.Equal(["B"], Names(global::Host.Physics.OverlapSphere(V(50, 0, 50), 0.1f)));

        b.SceneObject.Layer = 11;
        Assert.Equal(["B"], Names(global::Host.Physics.OverlapSphere(V(50, 0, 50), 0.1f, L11)));
        // The old layer's mask must no longer find it, or the layer change was missed.
        Assert.Empty(global::Host.Physics.OverlapBox(V(50, 0, 50), V(0.1f, 0.1f, 0.1f), Quaternion.Identity, L9));
        b.SceneObject.Layer = 9;
        Assert.Equal(["B"], Names(global::Host.Physics.OverlapBox(V(50, 0, 50), V(0.1f, 0.1f, 0.1f), Quaternion.Identity, L9)));

        b.Radius = 5f;
        // Four units from the centre, this point is inside only with the new radius of 5.
        Assert.Equal(["B"], Names(global::Host.Physics.OverlapSphere(V(54, 0, 50), 0.1f)));

        var parent = new SceneObject("parent");
        // The parent is still at the origin, so B stays at x = 50. Moving the parent alone by -100
        // must then carry B to -50, though B's own local position is untouched.
        b.Transform.SetParent(parent.Transform);
        parent.Transform.Position = V(-100, 0, 0);
        Assert.Equal(["B"], Names(global::Host.Physics.OverlapSphere(V(-50, 0, 50), 0.1f)));
    }

    [Fact]
    public void A_collider_leads_to_its_object_components_and_body()
    {
        var a = global::Host.Physics.OverlapSphere(Vector3.Zero, 1f)[0];
        Assert.Null(a.AttachedBody);
        var body = a.SceneObject.AddComponent<RigidBody>();
        Assert.Same(body, a.AttachedBody);
        Assert.Same(a, a.GetComponent<BoxCollider>());
        Assert.Equal(8, a.Layer);
        // A disabled body no longer counts as attached, although the component is still on the
        // object.
        body.Enabled = false;
        Assert.Null(a.AttachedBody);
    }
}
