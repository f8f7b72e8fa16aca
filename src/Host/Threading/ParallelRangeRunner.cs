using System.Runtime.ExceptionServices;

namespace Host;

/// <summary>
/// Runs a body over the items [0, n) in chunks on the calling thread and a few persistent worker threads, and
/// returns when every chunk is done. Workers start on first need and end with <see cref="Dispose"/>; a run
/// allocates nothing. Few items, no workers, or a processor that does not keep stores in program order (the bodies
/// may refresh cached transforms that other threads read, see <see cref="RenderCollector"/>) run on the calling
/// thread alone.
/// </summary>
internal sealed class ParallelRangeRunner : IDisposable
{
    readonly WorkerThreads workers;
    // Released once a run, by whichever thread ends its last chunk; the caller takes it before returning. A semaphore
    // makes its lock when made: an event would make one at its first wait that blocks, in some later frame.
    readonly SemaphoreSlim done = new(0);

    // This run, set before the workers are released.
    IRangeBody? body;
    int count;
    int chunkLength;
    int chunkCount;
    int nextChunk;
    int chunksLeft;
    Exception? failure;

    public ParallelRangeRunner(int workers)
    {
        Workers = workers;
        this.workers = new WorkerThreads("Parallel range", _ => TakeChunks());
    }

    /// <summary>Threads besides the caller's own (0 or a processor without ordered stores: the caller alone).</summary>
    public int Workers { get; set; }

    /// <summary>Items from which the work is shared out.</summary>
    public int ParallelFrom { get; set; } = 256;

    /// <summary>Chunks per taking thread: enough that a thread slowed by other work is made up for.</summary>
    public int ChunksPerThread { get; set; } = 8;

    /// <summary>Items per chunk at least.</summary>
    public int MinChunk { get; set; } = 32;

    bool Shares(int items) => WorkerThreads.OrderedStores && Workers > 0 && items >= ParallelFrom && items > MinChunk;

    /// <summary>Wakes the workers for a run of <paramref name="items"/> that comes soon, if it is shared out.</summary>
    public void WakeAhead(int items)
    {
        if (Shares(items) && workers.Count == Workers) workers.WakeAhead();
    }

    public void Run(int items, IRangeBody work)
    {
        if (items <= 0) return;
        if (!Shares(items))
        {
            work.Run(0, items);
            return;
        }
        // A worker that woke after the last chunk was taken may still be on its way back from the last run.
        workers.Ensure(Workers);
        int takers = workers.Count + 1;
        body = work;
        count = items;
        chunkLength = Math.Max(MinChunk, (items + takers * ChunksPerThread - 1) / (takers * ChunksPerThread));
        chunkCount = (items + chunkLength - 1) / chunkLength;
        nextChunk = 0;
        chunksLeft = chunkCount;
        failure = null;
        workers.Release();
        TakeChunks();
        // Only chunks under way are waited for, not workers still waking.
        done.SpinThenWait();
        if (failure is { } error)
        {
            // The other chunks are done; the first error goes on from here as the caller's thread would have thrown it.
            failure = null;
            ExceptionDispatchInfo.Throw(error);
        }
    }

    void TakeChunks()
    {
        int chunk;
        while ((chunk = Interlocked.Increment(ref nextChunk) - 1) < chunkCount)
        {
            int from = chunk * chunkLength;
            try { body!.Run(from, Math.Min(from + chunkLength, count)); }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
            if (Interlocked.Decrement(ref chunksLeft) == 0) done.Release();
        }
    }

    public void Dispose()
    {
        workers.Dispose();
        done.Dispose();
    }
}
