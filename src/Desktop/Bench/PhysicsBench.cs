/*
 * Builds one seeded scene of mixed colliders and one set of query points, then times the same
 * queries with the world's broad phase switched on and again with it off. Run drives it all:
 * BuildScene places the colliders and returns their centres, the queries are scattered around
 * those centres, and Measure repeats Round for each mode. Both modes share the world, the points
 * and the result buffer, so the switch is what differs between the two timings.
 */
using System.Diagnostics;
using System.Numerics;
using Host;

namespace Desktop.Bench;

/// <summary>
/// Times overlap queries among 1,000 colliders through the broad phase and through a scan of every
/// collider, in one run, and prints the ratio.
/// </summary>
public static class PhysicsBench
{
    const int ColliderCount = 1000;
    const int QueryCount = 4000;
    const float Span = 150f;

    public static void Run(TextWriter output)
    {
        using var context = HostContext.Create(new HostOptions { RandomSeed = 1 });
        // The fixed seed repeats the layout. Scene and queries draw from this one sequence, so an
        // extra draw in BuildScene moves every later collider and query.
        var rng = new Random(1);
        var centers = BuildScene(rng);
        var world = context.Module<PhysicsWorld>();
        var buffer = new Collider[16];

        var queries = new Vector3[QueryCount];
        // Each query starts at a random collider's centre, shifted by up to 4 on each axis, so
        // that it lands near geometry rather than in empty space.
        for (int i = 0; i < queries.Length; i++) queries[i] = centers[rng.Next(centers.Length)] + RandomPoint(rng, 4f);

        output.WriteLine($"physics: {ColliderCount} colliders over {2 * Span:F0} x {2 * Span:F0}, {QueryCount} sphere and box overlaps per round");
        var fast = Measure(world, true, queries, buffer, out long fastBytes, out int fastHits);
        var slow = Measure(world, false, queries, buffer, out _, out int slowHits);
        // Both modes answer identical queries, so their totals should agree; a difference is
        // printed but does not stop the run.
        if (fastHits != slowHits) output.WriteLine($"  MISMATCH: broad phase found {fastHits} results, scan found {slowHits}");

        // Each point is queried twice, by sphere and by box: a 16 ms round is 16,000 us over 8,000
        // queries, or 2.00 us.
        output.WriteLine($"  broad phase : {fast.TotalMicroseconds / (2.0 * QueryCount):F2} us per query, {fastBytes} bytes allocated");
        output.WriteLine($"  brute force : {slow.TotalMicroseconds / (2.0 * QueryCount):F2} us per query");
        output.WriteLine($"  ratio       : {slow.TotalMicroseconds / fast.TotalMicroseconds:F1}x faster with the broad phase");
    }

    static Vector3[] BuildScene(Random rng)
    {
        var centers = new Vector3[ColliderCount];
        for (int i = 0; i < ColliderCount; i++)
        {
            var obj = new SceneObject($"c{i}") { Layer = i % 4 };
            var p = new Vector3(Range(rng, -Span, Span), Range(rng, 0f, 10f), Range(rng, -Span, Span));
            obj.Transform.Position = p;
            centers[i] = p;
            // Shape cycles by three and layer by four, so the pairs repeat every 12 colliders:
            // number 5 is a capsule on layer 1.
            switch (i % 3)
            {
                case 0: obj.AddComponent<BoxCollider>().Size = new Vector3(Range(rng, 0.5f, 3f)); break;
                case 1: obj.AddComponent<SphereCollider>().Radius = Range(rng, 0.3f, 1.5f); break;
                default: obj.AddComponent<CapsuleCollider>().Radius = Range(rng, 0.3f, 1f); break;
            }
        }
        return centers;
    }

    /// <summary>Best of five rounds after a warm-up round.</summary>
    static TimeSpan Measure(PhysicsWorld world, bool broadPhase, Vector3[] queries, Collider[] buffer, out long bytes, out int results)
    {
        world.UseBroadPhase = broadPhase;
        // The warm-up round also supplies the hit total; the timed rounds drop theirs.
        results = Round(queries, buffer);
        var best = TimeSpan.MaxValue;
        bytes = 0;
        for (int r = 0; r < 5; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Round(queries, buffer);
            var elapsed = Stopwatch.GetElapsedTime(start);
            // Overwritten each round, so the caller gets the last round's bytes, not a sum.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (elapsed < best) best = elapsed;
        }
        return best;
    }

    static int Round(Vector3[] queries, Collider[] buffer)
    {
        int total = 0;
        var half = new Vector3(2f, 2f, 2f);
        var turn = MathX.Euler(0f, 30f, 0f);
        foreach (var q in queries)
        {
            total += Physics.OverlapSphereNonAlloc(q, 3f, buffer, Layers.Everything);
            total += Physics.OverlapBoxNonAlloc(q, half, buffer, turn, Layers.Everything);
        }
        return total;
    }

    /// <summary>
    /// A draw of 0.25 between -150 and 150 gives -75.
    /// </summary>
    static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    static Vector3 RandomPoint(Random rng, float r) => new(Range(rng, -r, r), Range(rng, -r, r), Range(rng, -r, r));
}
