using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

/// <summary>Room reserved ahead in the drawing queues takes a warm scene's next, higher peak without growing a list.</summary>
public sealed class RenderQueueRoomTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void After_room_is_reserved_a_higher_peak_of_meshes_quads_and_texts_allocates_nothing(int workers, bool reserve)
    {
        using var host = TestHost.Create();
        var render = RenderModule.Get();
        render.CollectWorkers = workers;
        render.ParallelFrom = 0;
        render.CollectRunLength = 64;
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -30);
        // A thousand parts in view and four hundred far out of it, each a mesh, a text and a picture.
        var parts = new List<SceneObject>();
        for (int i = 0; i < 1400; i++)
        {
            var obj = new SceneObject("Part");
            obj.AddComponent<MeshRenderer>();
            obj.AddComponent<WorldText>().Text = "7";
            SceneObject.CreateChild("Picture", obj.Transform).AddComponent<SpriteRenderer>();
            obj.Transform.Position = i < 1000 ? new Vector3(i % 10 - 4.5f, i / 100 - 4.5f, 5) : new Vector3(10_000, 0, 0);
            parts.Add(obj);
        }
        host.Step(0.02f);
        host.Step(0.02f);
        if (reserve) render.ReserveRoom(1.5f);
        host.Step(0.02f);

        // The far ones come into view: the most drawn yet.
        for (int i = 1000; i < 1400; i++) parts[i].Transform.Position = new Vector3(i % 10 - 4.5f, 0, 6);
        // The workers' allocations count as well (and not the test runner's threads').
        BlockOnce();
        long before = GC.GetAllocatedBytesForCurrentThread() + WorkerThreads.AllocatedBytes;
        host.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() + WorkerThreads.AllocatedBytes - before;
        if (reserve) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "Without room reserved, the higher peak should have grown a list.");
    }

    // A thread's first wait that blocks makes the runtime's wait state for it, a few kilobytes once. It is made here, so
    // that the measured step counts the collection's own allocations whether or not this thread waits for the workers.
    static void BlockOnce()
    {
        using var gate = new SemaphoreSlim(0);
        var releaser = new Thread(() =>
        {
            Thread.Sleep(20);
            gate.Release();
        });
        releaser.Start();
        gate.Wait();
        releaser.Join();
    }
}
