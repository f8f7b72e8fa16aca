/*
 * Checks that ParallelRangeRunner covers every index once, shares work with its worker threads and
 * passes exceptions back to the caller. The nested bodies receive half-open ranges and record or
 * disturb the run; their results are read after Run returns, which relies on Run waiting for all
 * chunks.
 */
using Host;

namespace Host.Tests.Threading;

public sealed class ParallelRangeRunnerTests
{
    sealed class Counting(int size) : IRangeBody
    {
        public readonly int[] Hits = new int[size];
        public void Run(int from, int to)
        {
            // Chunks may run on several threads, so the increment is atomic; overlapping chunks
            // would show as a count that is too high.
            for (int i = from; i < to; i++) Interlocked.Increment(ref Hits[i]);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(3, 31)]
    [InlineData(3, 33)]
    [InlineData(3, 1000)]
    [InlineData(3, 10_007)]
    [InlineData(0, 1000)]
    public void Every_item_is_done_exactly_once_run_after_run(int workers, int items)
    {
        using var runner = new ParallelRangeRunner(workers) { ParallelFrom = 1 };
        var body = new Counting(items);
        for (int run = 0; run < 5; run++) runner.Run(items, body);
        Assert.All(body.Hits, hits => Assert.Equal(5, hits));
    }

    /// <summary>The caller's first chunk holds on until another thread has done a chunk: the workers take part.</summary>
    sealed class WaitingForAWorker(int caller) : IRangeBody
    {
        public readonly HashSet<int> Threads = new();
        int othersDone;

        public void Run(int from, int to)
        {
            int thread = Environment.CurrentManagedThreadId;
            // Keeps the caller from finishing all chunks before a worker wakes. The time limit
            // makes a missing worker fail the test instead of hanging it.
            if (thread == caller) SpinWait.SpinUntil(() => Volatile.Read(ref othersDone) > 0, TimeSpan.FromSeconds(10));
            else Interlocked.Increment(ref othersDone);
            // HashSet is not thread-safe, and several chunks can end together.
            lock (Threads) Threads.Add(thread);
        }
    }

    [Fact]
    public void Worker_threads_take_chunks_beside_the_caller()
    {
        using var runner = new ParallelRangeRunner(3) { ParallelFrom = 1 };
        var body = new WaitingForAWorker(Environment.CurrentManagedThreadId);
        runner.Run(1000, body);
        Assert.Contains(Environment.CurrentManagedThreadId, body.Threads);
        Assert.True(body.Threads.Count > 1);
    }

    sealed class Throwing(int at) : IRangeBody
    {
        public void Run(int from, int to)
        {
            if (from <= at && at < to) throw new ArithmeticException("item " + at);
        }
    }

    [Theory]
    [InlineData(0, 500)] // the caller's thread alone
    [InlineData(3, 0)]
    [InlineData(3, 999)]
    public void A_throwing_body_reaches_the_caller_and_the_runner_goes_on(int workers, int at)
    {
        using var runner = new ParallelRangeRunner(workers) { ParallelFrom = 1 };
        // Assert.Throws wants this exact type, so an AggregateException around it would fail.
        Assert.Throws<ArithmeticException>(() => runner.Run(1000, new Throwing(at)));

        var body = new Counting(1000);
        runner.Run(1000, body);
        Assert.All(body.Hits, hits => Assert.Equal(1, hits));
    }
}
