using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// Persistent background threads that take part in one job at a time beside the caller: <see cref="Release"/> sets
/// every thread off on the job given at creation (with its slot, 1 to <see cref="Count"/>), once all are back from
/// the last one. Threads start on first need and end with <see cref="Dispose"/>; a release allocates nothing.
/// </summary>
internal sealed class WorkerThreads : IDisposable
{
    /// <summary>Whether this processor makes a thread's stores visible to others in program order (x86 and x64). Jobs
    /// whose work may refresh a transform's cached pose that another thread reads rely on it; elsewhere they run on
    /// the caller alone.</summary>
    public static readonly bool OrderedStores =
        RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86;

    /// <summary>Threads besides the frame's own that a parallel phase of a frame takes: one fewer than the processors, at
    /// most seven (the phases are bound by memory; fourteen gave nothing more).</summary>
    public static readonly int FrameHelpers = Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

    static long allocated;

    /// <summary>Bytes the jobs of every worker thread in the process have allocated so far; with the caller's own
    /// count, what a parallel phase allocated, without other threads' (a test runner's, the runtime's).</summary>
    public static long AllocatedBytes => Interlocked.Read(ref allocated);

    readonly string name;
    readonly Action<int> job;
    readonly SemaphoreSlim start = new(0);
    Thread[] threads = [];
    // Threads not yet back from the last job. They are back within moments of its end: waiting for them spins, which
    // allocates nothing (an event would make its lock at its first wait that blocks, in some later frame).
    int running;
    bool stopping;

    public WorkerThreads(string name, Action<int> job)
    {
        this.name = name;
        this.job = job;
    }

    public int Count => threads.Length;

    /// <summary>Waits until every thread is back from its last job, then makes sure <paramref name="count"/> run.</summary>
    public void Ensure(int count)
    {
        WaitIdle();
        if (threads.Length == count) return;
        Stop();
        stopping = false;
        threads = new Thread[count];
        for (int i = 0; i < count; i++)
        {
            int slot = i + 1;
            threads[i] = new Thread(() => Work(slot)) { IsBackground = true, Name = name + " " + slot };
            threads[i].Start();
        }
    }

    /// <summary>Sets every thread off on the job; call it after <see cref="Ensure"/>, once the job's state is set.</summary>
    public void Release()
    {
        WaitIdle();
        running = threads.Length;
        start.Release(threads.Length);
    }

    void Work(int slot)
    {
        while (true)
        {
            start.Wait();
            if (stopping) return;
            long before = GC.GetAllocatedBytesForCurrentThread();
            job(slot);
            Interlocked.Add(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Interlocked.Decrement(ref running);
        }
    }

    void WaitIdle()
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref running) != 0) spin.SpinOnce();
    }

    void Stop()
    {
        if (threads.Length == 0) return;
        WaitIdle();
        stopping = true;
        start.Release(threads.Length);
        foreach (var t in threads) t.Join();
        threads = [];
    }

    public void Dispose()
    {
        Stop();
        start.Dispose();
    }
}
