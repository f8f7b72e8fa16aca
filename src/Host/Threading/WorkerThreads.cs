using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// Persistent background threads that take part in one job at a time beside the caller: <see cref="Release"/> sets
/// every thread off on the job given at creation (with its slot, 1 to <see cref="Count"/>), once all are back from
/// the last one. A thread between jobs spins a moment, then sleeps until it is released or woken ahead of a job
/// (<see cref="WakeAhead"/>). Threads start on first need and end with <see cref="Dispose"/>; a release allocates
/// nothing.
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

    // How long a thread spins for the next release after a job, and after it was woken ahead of one. A sleeping thread
    // takes a tenth of a millisecond or more to run again once released; woken ahead, it is running when the job comes.
    static readonly long SpinAfterJob = Stopwatch.Frequency / 20_000;
    static readonly long SpinWhenWoken = Stopwatch.Frequency / 1_000;

    static long allocated;

    /// <summary>Bytes the jobs of every worker thread in the process have allocated so far; with the caller's own
    /// count, what a parallel phase allocated, without other threads' (a test runner's, the runtime's).</summary>
    public static long AllocatedBytes => Interlocked.Read(ref allocated);

    readonly string name;
    readonly Action<int> job;
    Worker[] threads = [];
    // Counts the releases; a thread runs the job once each time it sees the count move.
    int released;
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
        Start(count);
    }

    // Apart from Ensure: the closures' captured state is made where it is declared, at the start of the method.
    void Start(int count)
    {
        stopping = false;
        threads = new Worker[count];
        int seen = Volatile.Read(ref released);
        for (int i = 0; i < count; i++)
        {
            var worker = threads[i] = new Worker();
            int slot = i + 1;
            worker.Thread = new Thread(() => Work(worker, slot, seen)) { IsBackground = true, Name = name + " " + slot };
            worker.Thread.Start();
        }
    }

    /// <summary>Sets every thread off on the job; call it after <see cref="Ensure"/>, once the job's state is set.</summary>
    public void Release()
    {
        WaitIdle();
        running = threads.Length;
        // The count moves before any thread is looked at: a thread going to sleep looks at the count after it said so.
        Interlocked.Increment(ref released);
        WakeAll();
    }

    /// <summary>Wakes the sleeping threads for a job released soon: they spin for it a while, so that it does not
    /// wait for them to wake.</summary>
    public void WakeAhead() => WakeAll();

    void WakeAll()
    {
        foreach (var worker in threads) worker.Wake();
    }

    void Work(Worker worker, int slot, int seen)
    {
        long spinUntil = 0;
        while (true)
        {
            var spin = new SpinWait();
            while (Volatile.Read(ref released) == seen)
            {
                if (Stopwatch.GetTimestamp() < spinUntil)
                {
                    spin.SpinOnce(sleep1Threshold: -1);
                    continue;
                }
                worker.Sleep(ref released, seen);
                spinUntil = Stopwatch.GetTimestamp() + SpinWhenWoken;
            }
            seen = Volatile.Read(ref released);
            if (stopping) return;
            long before = GC.GetAllocatedBytesForCurrentThread();
            job(slot);
            Interlocked.Add(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Interlocked.Decrement(ref running);
            spinUntil = Stopwatch.GetTimestamp() + SpinAfterJob;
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
        Interlocked.Increment(ref released);
        WakeAll();
        foreach (var worker in threads)
        {
            worker.Thread!.Join();
            worker.Dispose();
        }
        threads = [];
    }

    public void Dispose() => Stop();

    /// <summary>One thread and its sleep: it says it sleeps, then looks once more for a release before it does; a
    /// waker that finds it asleep marks it awake and lets it go, once.</summary>
    sealed class Worker : IDisposable
    {
        const int Awake = 0, Asleep = 1;

        readonly SemaphoreSlim wake = new(0);
        int state;

        public Thread? Thread;

        public void Sleep(ref int released, int seen)
        {
            Interlocked.Exchange(ref state, Asleep);
            if (Volatile.Read(ref released) != seen)
            {
                // Released meanwhile: awake again, unless a waker already took the sleep, whose signal is then taken.
                if (Interlocked.CompareExchange(ref state, Awake, Asleep) == Asleep) return;
            }
            wake.Wait();
        }

        public void Wake()
        {
            if (Interlocked.CompareExchange(ref state, Awake, Asleep) == Asleep) wake.Release();
        }

        public void Dispose() => wake.Dispose();
    }
}
