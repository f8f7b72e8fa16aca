/*
 * Tests the PhysicsHelper functions: the layer mask check, the unit direction between two points
 * and the collision sweep. The first two need only plain values, while the sweep test builds
 * circle colliders along the X axis in the test host.
 */
using System.Numerics;
using Host;

namespace Framework.Tests;

public class PhysicsHelperTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(3, 0b1001, true)]
    [InlineData(3, 0b0001, false)]
    [InlineData(0, 0b0001, true)]
    [InlineData(31, int.MinValue, true)]
    public void A_layer_is_in_a_mask_when_its_bit_is_set(int layer, int mask, bool expected)
    {
        var obj = new SceneObject("o") { Layer = layer };
        Assert.Equal(expected, PhysicsHelper.IsInLayerMask(obj, mask));
    }

    /// <summary>
    /// The result is end minus start divided by its length: (3, 4) has length 5 and gives (0.6,
    /// 0.8). Equal or nearly equal points give zero instead of a division by a vanishing length.
    /// </summary>
    [Fact]
    public void The_reversed_vector_is_the_unit_direction_from_start_to_end()
    {
        Assert.Equal(new Vector2(0.6f, 0.8f), PhysicsHelper.ReverseVector(Vector2.Zero, new Vector2(3, 4)));
        Assert.Equal(Vector2.Zero, PhysicsHelper.ReverseVector(new Vector2(2, 2), new Vector2(2, 2)));
        Assert.Equal(new Vector3(0, -0.6f, 0.8f), PhysicsHelper.ReverseVector(new Vector3(1, 3, 0), new Vector3(1, 0, 4)));
        Assert.Equal(Vector3.Zero, PhysicsHelper.ReverseVector(Vector3.One, Vector3.One + new Vector3(0.000001f, 0, 0)));
    }

    static CircleCollider2D Circle(string name, float x, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(x, 0, 0);
        return obj.AddComponent<CircleCollider2D>();
    }

    [Fact]
    public void A_sweep_returns_at_most_ten_hits_on_the_layers_the_collider_meets()
    {
        Physics2D.IgnoreLayerCollision(8, 9);
        var mover = Circle("mover", 0, 8);
        for (int i = 0; i < 12; i++) Circle("wall" + i, 2 + i, 0);
        // Stands nearer than the first wall at x = 2, so it would lead the list if layers 8 and 9
        // still collided.
        var ignored = Circle("ignored", 1.5f, 9);

        var hits = PhysicsHelper.CheckCollisions(mover, Vector2.UnitX, 100f);

        Assert.Equal(10, hits.Count);
        Assert.DoesNotContain(hits, h => h.Collider == ignored || h.Collider == mover);
        // The walls stand at x = 2 to 13, and the ten nearest must come back in order of distance;
        // wall10 and wall11 are cut off.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "wall" + i), hits.Select(h => h.Collider.SceneObject.Name));
        Assert.Empty(PhysicsHelper.CheckCollisions(mover, -Vector2.UnitX, 100f));
    }
}
