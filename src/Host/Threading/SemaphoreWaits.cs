using System.Diagnostics;

namespace Host;

internal static class SemaphoreWaits
{
    // What a frame's phase waits for is the other threads' share of that phase, under a millisecond at any load a run
    // reaches. A thread that sleeps for it takes a tenth of a millisecond or more to run again once released, and on a
    // busy machine may wait far longer for a processor; one that spins keeps its processor.
    static readonly long SpinLimit = Stopwatch.Frequency / 1_000;

    /// <summary>Waits on the semaphore, spinning up to a millisecond before it blocks (a semaphore on its own blocks
    /// after a few spins).</summary>
    public static void SpinThenWait(this SemaphoreSlim semaphore)
    {
        long until = Stopwatch.GetTimestamp() + SpinLimit;
        var spin = new SpinWait();
        while (semaphore.CurrentCount == 0 && Stopwatch.GetTimestamp() < until) spin.SpinOnce(sleep1Threshold: -1);
        semaphore.Wait();
    }
}
