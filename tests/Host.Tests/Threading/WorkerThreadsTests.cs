using Host;

namespace Host.Tests.Threading;

public sealed class WorkerThreadsTests
{
    const int Threads = 3;

    // Runs of the job per slot (slot 0 unused).
    sealed class Tally
    {
        public readonly int[] Runs = new int[Threads + 1];
        public void Job(int slot) => Interlocked.Increment(ref Runs[slot]);
    }

    // Long enough for every thread to spend its spin after a job or a wake and go to sleep.
    static void LetThemSleep() => Thread.Sleep(20);

    public static TheoryData<string> Patterns => new()
    {
        "RRRR",   // back to back: the threads are still spinning after the last job
        "RsRsR",  // each release finds them asleep
        "wR",     // woken ahead, released while they spin
        "wsR",    // woken ahead, released after they went back to sleep
        "wwRw",   // a second wake finds them spinning; a last one releases nothing
        "swsRws", // a wake with no release before or after
    };

    /// <summary>R releases, w wakes ahead, s lets the threads go back to sleep.</summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Every_release_runs_the_job_once_on_each_thread_and_a_wake_runs_nothing(string pattern)
    {
        var tally = new Tally();
        var workers = new WorkerThreads("Test", tally.Job);
        workers.Ensure(Threads);
        int releases = 0;
        foreach (char step in pattern)
        {
            switch (step)
            {
                case 'R': workers.Release(); releases++; break;
                case 'w': workers.WakeAhead(); break;
                case 's': LetThemSleep(); break;
            }
        }
        // Waits for the last job, then ends the threads.
        workers.Dispose();
        Assert.Equal(releases, tally.Runs.Skip(1).Min());
        Assert.Equal(releases, tally.Runs.Skip(1).Max());
    }

    [Fact]
    public void Releases_and_wakes_racing_the_threads_going_to_sleep_lose_no_job()
    {
        var tally = new Tally();
        var workers = new WorkerThreads("Test", tally.Job);
        workers.Ensure(Threads);
        var random = new Random(7);
        const int releases = 3000;
        for (int i = 0; i < releases; i++)
        {
            // Pauses around the threads' spin lengths, so that releases and wakes meet them spinning, going to sleep
            // and asleep.
            int pause = random.Next(4);
            if (pause > 0) Thread.SpinWait(pause * random.Next(2000));
            if (random.Next(3) == 0) workers.WakeAhead();
            workers.Release();
        }
        workers.Dispose();
        Assert.All(tally.Runs.Skip(1), runs => Assert.Equal(releases, runs));
    }

    [Fact]
    public void Threads_end_on_dispose_whether_asleep_or_woken_ahead()
    {
        var tally = new Tally();
        var asleep = new WorkerThreads("Asleep", tally.Job);
        asleep.Ensure(Threads);
        asleep.Release();
        LetThemSleep();
        var woken = new WorkerThreads("Woken", tally.Job);
        woken.Ensure(Threads);
        LetThemSleep();
        woken.WakeAhead();

        var disposing = new Thread(() =>
        {
            asleep.Dispose();
            woken.Dispose();
        });
        disposing.Start();
        Assert.True(disposing.Join(TimeSpan.FromSeconds(10)), "Dispose did not end the threads.");
        Assert.All(tally.Runs.Skip(1), runs => Assert.Equal(1, runs));
    }

    [Fact]
    public void A_new_thread_count_keeps_releasing_every_thread_once()
    {
        var runs = new int[8];
        var workers = new WorkerThreads("Test", slot => Interlocked.Increment(ref runs[slot]));
        workers.Ensure(2);
        workers.Release();
        workers.Ensure(5);
        LetThemSleep();
        workers.Release();
        workers.Dispose();
        Assert.Equal(new[] { 0, 2, 2, 1, 1, 1, 0, 0 }, runs);
    }
}
