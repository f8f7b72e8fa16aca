using System.Runtime.CompilerServices;

namespace Host;

/// <summary>
/// Asks the registered renderers for one camera's drawing. A large scene is cut into runs of registry places that
/// the frame's thread and a few persistent worker threads take in turn, each into its own queue whose quad keys it
/// sorts; once all runs are in, the same threads merge the runs' quads by ranges of sort key while the frame's thread
/// appends the meshes and texts in run order and sorts the texts, so the result is the one a single walk and sort
/// give. Workers start on first need and end with <see cref="Dispose"/>; a warm frame allocates nothing (the runs'
/// queues grow only at a new peak of any run).
/// </summary>
/// <remarks>
/// Renderers only read the scene while collecting, except that reading a world pose refreshes a transform's
/// cached matrix. Two threads refreshing one transform compute and store the same values, and one that sees it
/// refreshed sees its matrix, because x86 and x64 make stores visible in program order; elsewhere the collection
/// stays on the frame's thread.
/// </remarks>
internal sealed class RenderCollector : IDisposable
{
    readonly List<RenderQueue> runQueues = new();
    readonly List<(int Place, Exception Error)> errors = new();
    readonly object errorLock = new();
    readonly WorkerThreads workers;
    // Released once a frame: when the merge is planned, once for every thread; when another thread than the frame's
    // merges the last range, or at the plan when there is nothing to merge, once for the frame's thread. Semaphores
    // make their lock at once, where an event would make it at its first wait that blocks, in some later frame.
    readonly SemaphoreSlim planned = new(0);
    readonly SemaphoreSlim merged = new(0);
    readonly QuadRangeMerge merge = new();

    // This frame's job, set before the workers are released.
    RendererRegistry? registry;
    CameraView view;
    int mask;
    int runCount;
    int frameRunLength;
    RenderQueue? output;
    int nextRun;
    int collecting;

    public RenderCollector() => workers = new WorkerThreads("Render collection", Work);

    /// <summary>Threads besides the frame's own that take runs.</summary>
    public int Workers { get; set; } = WorkerThreads.OrderedStores ? WorkerThreads.FrameHelpers : 0;

    /// <summary>Registered renderers from which the work is shared out.</summary>
    public int ParallelFrom { get; set; } = 4096;

    /// <summary>Registry places per run at the least, a multiple of 64 (the registry's places per word). Long runs make
    /// each run's queue reach its peak size soon, so that the queues seldom grow later. A scene of more than
    /// <see cref="RunsPerThread"/> such runs a thread has runs twice, four times… as long.</summary>
    public int RunLength
    {
        get => runLength;
        set => runLength = value > 0 && value % 64 == 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A run is a positive multiple of 64 places.");
    }

    int runLength = 1024;

    /// <summary>Runs per thread that a large scene is cut into at the most: enough to even out the threads' shares, and
    /// few enough that the merge of their quads does not interleave more runs than it must.</summary>
    const int RunsPerThread = 6;

    // Ranges of sort key per merging thread: enough that a thread slowed by others' work is made up for.
    const int RangesPerThread = 4;

    bool Shares(RendererRegistry renderers) => Workers > 0 && renderers.Count >= ParallelFrom && renderers.Count > runLength;

    /// <summary>Wakes the workers for a collection of <paramref name="renderers"/> that comes soon, if it is shared out.</summary>
    public void WakeAhead(RendererRegistry renderers)
    {
        if (Shares(renderers) && workers.Count == Workers) workers.WakeAhead();
    }

    /// <summary>Collects the drawing into <paramref name="queue"/>, whose quads it replaces (the meshes and texts are
    /// added to what it holds), and sorts it.</summary>
    public void Collect(RendererRegistry renderers, in CameraView cameraView, int cullingMask, RenderQueue queue, LogHub log)
    {
        int threadCount = Workers;
        if (!Shares(renderers))
        {
            queue.ClearQuads();
            CollectRange(renderers, cameraView, cullingMask, 0, renderers.Count, queue, log, null);
            queue.Sort();
            return;
        }

        // A worker that woke too late to merge anything may still be on its way back from the last frame.
        workers.Ensure(threadCount);
        registry = renderers;
        view = cameraView;
        mask = cullingMask;
        frameRunLength = RunLengthFor(renderers.Count, workers.Count + 1);
        runCount = (renderers.Count + frameRunLength - 1) / frameRunLength;
        while (runQueues.Count < runCount) runQueues.Add(new RenderQueue(64, 1024, 64));
        output = queue;
        nextRun = 0;
        collecting = workers.Count + 1;
        workers.Release();
        TakeRuns();
        planned.SpinThenWait();
        queue.AppendMeshesAndTexts(runQueues, runCount);
        // The other threads merge the quads meanwhile; only ranges under way are waited for, not workers still waking.
        queue.SortTexts();
        if (!merge.TakeRanges(0)) merged.SpinThenWait();

        ShareRoom();
        registry = null;
        output = null;
        // Logged after the walk, in the order a single walk would have met them.
        if (errors.Count > 0)
        {
            errors.Sort(static (x, y) => x.Place.CompareTo(y.Place));
            foreach (var e in errors) log.Exception(e.Error);
            errors.Clear();
        }
    }

    // Doubled from the least while the runs would be more than RunsPerThread a thread: powers of two, so that a
    // scene whose size wavers keeps its run length.
    int RunLengthFor(int count, int threads)
    {
        int length = runLength;
        while ((long)length * RunsPerThread * threads < count) length *= 2;
        return length;
    }

    // Every run's queue gets the room any has needed, so that a run's drawing moving to another run does not grow it.
    void ShareRoom()
    {
        Span<int> room = stackalloc int[PrimitiveMeshes.ShapeCount + 1];
        room.Clear();
        foreach (var part in runQueues) part.GatherRoom(room);
        foreach (var part in runQueues) part.EnsureRoom(room);
    }

    void Work(int slot)
    {
        // The last frame's quads are cleared beside the frame's thread; the merge is planned once every thread is done.
        if (slot == 1) output!.ClearQuads();
        TakeRuns();
        planned.SpinThenWait();
        if (merge.TakeRanges(slot)) merged.Release();
    }

    // Collects runs until none is left; the last thread to finish plans the merge and lets all threads merge.
    void TakeRuns()
    {
        int run;
        while ((run = Interlocked.Increment(ref nextRun) - 1) < runCount)
        {
            int from = run * frameRunLength;
            var part = runQueues[run];
            // Cleared by the thread that fills it: clearing a list of quads or texts writes all it held.
            part.Clear();
            part.CullLike(output!);
            CollectRange(registry!, view, mask, from, Math.Min(from + frameRunLength, registry!.Count), part, null, errors);
            part.SortKeys();
        }
        if (Interlocked.Decrement(ref collecting) != 0) return;
        int takers = workers.Count + 1;
        merge.Plan(runQueues, runCount, output!, RangesPerThread * takers, takers);
        if (merge.Done) merged.Release();
        planned.Release(takers);
    }

    // Places gathered at a time for the fetch pipeline: a run's worth, on the stack.
    const int GatherLength = 1024;
    // How many drawing places ahead of the one collected each fetch goes: the renderer first, then its object (read
    // through the renderer fetched before), its transform, and last the transform's parent.
    // A renderer's own drawing data (a particle store, its curves) goes in two steps between them.
    const int RendererAhead = 12, ObjectAhead = 8, DataAhead = 6, TransformAhead = 4, DataDetailAhead = 3, ParentAhead = 2;

    // The gathered places are written before they are read: the stack needs no clearing.
    [SkipLocalsInit]
    void CollectRange(RendererRegistry renderers, in CameraView cameraView, int cullingMask, int from, int to,
        RenderQueue target, LogHub? log, List<(int, Exception)>? failures)
    {
        // Every layer is valid, so a camera that sees them all need not read each renderer's object.
        bool allLayers = cullingMask == Layers.Everything;
        Span<int> places = stackalloc int[GatherLength];
        for (int start = from; start < to; start += GatherLength)
        {
            int n = renderers.GatherDrawing(start, Math.Min(start + GatherLength, to), places);
            // A renderer's collection mostly waits on the first reads of these objects otherwise.
            for (int k = -RendererAhead; k < n; k++)
            {
                FetchAhead(renderers, places, n, k);
                if (k < 0) continue;
                int i = places[k];
                var r = renderers[i];
                if (!allLayers && !Layers.Contains(cullingMask, r.SceneObject.Layer)) continue;
                try { r.Collect(cameraView, target); }
                catch (Exception e)
                {
                    if (log is not null) log.Exception(e);
                    else lock (errorLock) failures!.Add((i, e));
                }
            }
        }
    }

    /// <summary>The fetches due before the collection of the <paramref name="k"/>th gathered place (negative while
    /// the pipeline fills).</summary>
    static void FetchAhead(RendererRegistry renderers, ReadOnlySpan<int> places, int n, int k)
    {
        int j = k + RendererAhead;
        if (j < n) Prefetch.Object(renderers[places[j]], 3);
        if ((uint)(j = k + ObjectAhead) < (uint)n) Prefetch.Object(renderers[places[j]].SceneObject, 3);
        if ((uint)(j = k + DataAhead) < (uint)n) renderers[places[j]].PrefetchDrawing(0);
        if ((uint)(j = k + TransformAhead) < (uint)n) renderers[places[j]].Transform.Prefetch();
        if ((uint)(j = k + DataDetailAhead) < (uint)n) renderers[places[j]].PrefetchDrawing(1);
        if ((uint)(j = k + ParentAhead) < (uint)n) renderers[places[j]].Transform.PrefetchParent();
    }

    /// <summary>Multiplies the room of every run's lists by <paramref name="factor"/>.</summary>
    internal void GrowRoom(float factor)
    {
        foreach (var part in runQueues) part.GrowRoom(factor);
    }

    public void Dispose()
    {
        workers.Dispose();
        planned.Dispose();
        merged.Dispose();
    }
}
