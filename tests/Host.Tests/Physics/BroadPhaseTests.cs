/*
 * Builds 300 seeded boxes, spheres and capsules plus one huge ground box, then runs each of 400
 * random queries twice, with the broad phase on and off, and compares the results as text. Halfway
 * through, all but the ground move, with no step in between, so the queries themselves must take
 * account of the new positions. The text holds names in result order and distances, so a changed
 * order fails as well as a missing collider.
 */
using System.Numerics;

namespace Host.Tests.Physics;

/// <summary>The broad phase must only speed queries up: every query agrees with a scan of all colliders, also after
/// the colliders have moved (most within their cells, where only their filed bounds change). A box check agrees with
/// the box overlap either way.</summary>
public class BroadPhaseTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_query_agrees_with_a_brute_force_scan_in_a_random_scene_before_and_after_it_moves()
    {
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // The points fill a flat slab, a quarter as high as it is wide, which keeps the scene
        // dense enough for queries to meet something.
        Vector3 P(float span) => new(R(-span, span), R(-span / 4, span / 4), R(-span, span));

        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            int layer = rng.Next(8, 12);
            var rotation = MathX.Euler(R(0, 360), R(0, 360), R(0, 360));
            switch (i % 3)
            {
                case 0: all.Add(PhysicsScene.Box($"box{i}", P(60), new Vector3(R(0.2f, 4), R(0.2f, 4), R(0.2f, 4)), layer, rotation)); break;
                case 1: all.Add(PhysicsScene.Sphere($"sphere{i}", P(60), R(0.2f, 3), layer)); break;
                default:
                    var c = PhysicsScene.Capsule($"capsule{i}", P(60), R(0.2f, 1.5f), R(1, 6), layer);
                    c.Transform.Rotation = rotation;
                    all.Add(c);
                    break;
            }
        }
        // Left out of the list, so it stays put when the others move. Layer 12 is its own, as the
        // others draw from 8 to 11.
        PhysicsScene.Box("huge ground", new Vector3(0, -20, 0), new Vector3(400, 1, 400), 12);

        var world = host.Context.Module<PhysicsWorld>();
        var buffer = new RaycastHit[64];
        int found = 0;
        for (int q = 0; q < 400; q++)
        {
            // Halfway, everything moves by up to two units on each axis, a quarter of a cell.
            if (q == 200)
                foreach (var c in all) c.Transform.Position += new Vector3(R(-2, 2), R(-2, 2), R(-2, 2));
            var center = P(70);
            var half = new Vector3(R(0.5f, 8), R(0.5f, 8), R(0.5f, 8));
            var rotation = MathX.Euler(R(0, 360), R(0, 360), R(0, 360));
            // The small x offset keeps a draw of all zeros from being normalized into NaN.
            var dir = Vector3.Normalize(P(10) + new Vector3(0.01f, 0, 0));
            int mask = rng.Next(4) == 0 ? (1 << rng.Next(8, 13)) : Layers.Everything;
            float reach = rng.Next(3) == 0 ? float.PositiveInfinity : R(1, 80);

            // Draws nothing from the random source, so both runs get the same query. The lazy cast
            // list is read into the returned string before the next run overwrites the shared
            // buffer.
            string Run()
            {
                var spheres = PhysicsScene.Names(global::Host.Physics.OverlapSphere(center, half.X, mask));
                var boxes = PhysicsScene.Names(global::Host.Physics.OverlapBox(center, half, rotation, mask));
                Assert.Equal(boxes.Length > 0, global::Host.Physics.CheckBox(center, half, rotation, mask));
                bool rayHit = global::Host.Physics.Raycast(center, dir, out var ray, reach, mask);
                int n = global::Host.Physics.BoxCastNonAlloc(center, half * 0.3f, dir, buffer, rotation, reach, mask);
                var cast = buffer.Take(n).Select(h => $"{h.Collider.Name}@{h.Distance:F3}");
                return $"{string.Join(",", spheres)} | {string.Join(",", boxes)} | {(rayHit ? $"{ray.Collider.Name}@{ray.Distance:F3}" : "-")} | {string.Join(",", cast)}";
            }

            world.UseBroadPhase = true;
            string fast = Run();
            world.UseBroadPhase = false;
            string slow = Run();
            Assert.Equal(slow, fast);
            // With no hits the text is just the separators and a dash, 10 characters, so a longer
            // one than 12 holds at least one name.
            if (fast.Length > 12) found++;
        }
        Assert.True(found > 200, $"only {found} queries found anything");
    }
}
