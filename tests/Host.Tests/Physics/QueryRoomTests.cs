/*
 * Measures the bytes one overlap query allocates when it suddenly meets 300 colliders, after a
 * first query that met none.
 */
using System.Numerics;

namespace Host.Tests.Physics;

public class QueryRoomTests
{
    [Fact]
    public void A_query_meeting_more_colliders_than_any_query_before_allocates_nothing() =>
        AllocationCheck.None(() =>
        {
            using var host = TestHost.Create();
            for (int i = 0; i < 300; i++) PhysicsScene.Sphere("S" + i, new Vector3(i % 20 * 0.2f, 0f, i / 20 * 0.2f), 0.5f);
            var buffer = new Collider[400];
            // The first query files the new colliders; it meets none of them.
            Assert.Equal(0, global::Host.Physics.OverlapSphereNonAlloc(new Vector3(100f, 0f, 0f), 0.1f, buffer, Layers.Everything));

            long before = GC.GetAllocatedBytesForCurrentThread();
            int found = global::Host.Physics.OverlapSphereNonAlloc(new Vector3(2f, 0f, 1.5f), 10f, buffer, Layers.Everything);
            // Read before the assertion, so that only the query is counted. The counter covers the
            // current thread alone.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(300, found);
            return bytes;
        });
}
