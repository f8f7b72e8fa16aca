/*
 * Sweeps a small box along x towards a sphere and then a capsule, 50 to 950 units away, and
 * compares each hit distance with the exact gap. Each sweep starts level with its target's centre,
 * so the gap is the centre distance less both half widths.
 */
using System.Numerics;
using static Host.Tests.Physics.PhysicsScene;

namespace Host.Tests.Physics;

/// <summary>Sweeps from far away, where rounding in the gap between the shapes is largest.</summary>
public class LongSweepTests
{
    [Fact]
    public void A_box_swept_from_far_away_meets_spheres_and_capsules_at_their_distance()
    {
        using var host = TestHost.Create();
        var rng = new Random(3);
        var half = new Vector3(0.3f);
        var buffer = new RaycastHit[1];
        for (int i = 0; i < 60; i++)
        {
            float far = 50f + (float)rng.NextDouble() * 900f;
            var at = new Vector3(far, (float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 3f);
            var sphere = Sphere("sphere", at, 1f + (float)rng.NextDouble());
            // Set 5000 units aside in z, so neither sweep can meet the other's target.
            var capsule = Capsule("capsule", at + new Vector3(0, 0, 5000), 0.5f, 3f);

            int n = global::Host.Physics.BoxCastNonAlloc(at with { X = 0 }, half, Vector3.UnitX, buffer, Quaternion.Identity);
            Assert.True(n == 1, $"sphere at {far}");
            Assert.Equal(far - sphere.Radius - 0.3f, buffer[0].Distance, 2);

            n = global::Host.Physics.BoxCastNonAlloc(at with { X = 0, Z = at.Z + 5000 }, half, Vector3.UnitX, buffer, Quaternion.Identity);
            Assert.True(n == 1, $"capsule at {far}");
            // The 0.8 is the capsule's radius 0.5 plus the box's half width 0.3.
            Assert.Equal(far - 0.8f, buffer[0].Distance, 2);

            // Both go before the next round, or an older, nearer target could take the single
            // buffer slot.
            SceneObject.Destroy(sphere.SceneObject);
            SceneObject.Destroy(capsule.SceneObject);
        }
    }
}
