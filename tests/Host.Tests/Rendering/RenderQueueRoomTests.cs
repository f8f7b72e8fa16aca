using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

/// <summary>A queue's mesh lists keep room ahead of the peaks they have held, so that a warm scene's next, somewhat
/// higher peak allocates nothing.</summary>
public sealed class RenderQueueRoomTests
{
    [Fact]
    public void After_a_peak_a_third_more_meshes_fit_without_allocating()
    {
        var queue = new RenderQueue();
        void Fill(int n)
        {
            queue.Clear();
            for (int i = 0; i < n; i++) queue.AddMesh(PrimitiveShape.Box, Matrix4x4.Identity, Color.White);
        }

        Fill(4000);
        Fill(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill(5300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5300, queue.MeshCount);
    }
}
