namespace Host;

internal static class SemaphoreWaits
{
    // As long as an event spins before it blocks: what a frame's phase waits for is another thread's last few
    // moments of work, and waking from a block costs more than that.
    const int Spins = 35;

    /// <summary>Waits on the semaphore, spinning a while before it blocks (a semaphore on its own blocks after a few
    /// spins).</summary>
    public static void SpinThenWait(this SemaphoreSlim semaphore)
    {
        var spin = new SpinWait();
        while (semaphore.CurrentCount == 0 && spin.Count < Spins) spin.SpinOnce(sleep1Threshold: -1);
        semaphore.Wait();
    }
}
