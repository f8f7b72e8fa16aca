/*
 * Casts 2D colliders along an axis and checks which others they meet, in what order and how far
 * away. Every collider keeps its default shape, so the expected distances rest on a half size of
 * 0.5 for the box and a radius of 0.5 for the circle. The last lines check that ignoring a layer
 * pair changes the collision mask.
 */
using System.Numerics;

namespace Host.Tests.Physics;

public class FlatCastTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    static T Flat<T>(string name, float x, float y, int layer = 0) where T : Collider2D, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(x, y, 0);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_cast_lists_what_the_shape_sweeps_into_nearest_first_up_to_the_buffer()
    {
        var mover = Flat<BoxCollider2D>("mover", 0, 0);
        // Created farthest first, so creation order can't pass for distance order. Twelve circles
        // lie in the path of a buffer for ten, so c10 and c11 must be the ones dropped.
        for (int i = 11; i >= 0; i--) Flat<CircleCollider2D>($"c{i}", 2 + 2 * i, 0.3f, layer: i == 3 ? 9 : 0);
        Flat<BoxCollider2D>("above", 5, 5);

        var results = new RaycastHit2D[10];
        int n = mover.Cast(Vector2.UnitX, new ContactFilter2D(), results, 100f);
        Assert.Equal(10, n);
        Assert.Equal(["c0", "c1", "c2", "c3", "c4", "c5", "c6", "c7", "c8", "c9"], results.Select(h => h.Collider.Name));
        Assert.Equal(1f, results[0].Distance, 3); // box face 0.5, circle edge 1.5
        Assert.True(Vector2.Distance(new Vector2(-1, 0), results[0].Normal) < 0.1f);

        var filter = new ContactFilter2D();
        filter.SetLayerMask(1 << 9);
        n = mover.Cast(Vector2.UnitX, filter, results, 100f);
        Assert.Equal(1, n);
        Assert.Equal("c3", results[0].Collider.Name);

        // The gap to c0 is 1 and to c1 is 3, so a length of 2.5 reaches only the first.
        n = mover.Cast(Vector2.UnitX, new ContactFilter2D(), results, 2.5f);
        Assert.Equal(["c0"], results.Take(n).Select(h => h.Collider.Name));
    }

    [Fact]
    public void Start_overlaps_come_at_distance_zero_and_the_layer_matrix_answers()
    {
        var mover = Flat<CircleCollider2D>("mover", 0, 0);
        Flat<BoxCollider2D>("under", 0.5f, 0);
        Flat<BoxCollider2D>("ahead", 0, 4);
        var results = new RaycastHit2D[10];
        int n = mover.Cast(Vector2.UnitY, new ContactFilter2D(), results);
        Assert.Equal(["under", "ahead"], results.Take(n).Select(h => h.Collider.Name));
        Assert.Equal(0f, results[0].Distance);
        // The box's lower side is at 3.5 and the circle's top at 0.5.
        Assert.Equal(3f, results[1].Distance, 3);

        Physics2D.IgnoreLayerCollision(3, 5);
        Assert.Equal(0, Physics2D.GetLayerCollisionMask(3) & (1 << 5));
        Assert.Equal(Layers.Everything, Physics2D.GetLayerCollisionMask(4));
    }
}
