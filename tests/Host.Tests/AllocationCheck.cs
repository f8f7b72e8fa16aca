namespace Host.Tests;

/// <summary>
/// Checks that a scenario allocates nothing where it measures. Each attempt runs the whole scenario afresh (a new host,
/// the same steps), up to three times: an allocation the code makes happens in every attempt, while the runtime's own
/// rare work on the test thread (compiling or loading something the first time, under load) does not repeat.
/// </summary>
static class AllocationCheck
{
    const int Attempts = 3;

    /// <summary><paramref name="scenario"/> returns the bytes it measured.</summary>
    public static void None(Func<long> scenario)
    {
        var seen = new List<long>();
        for (int i = 0; i < Attempts; i++)
        {
            long bytes = scenario();
            if (bytes == 0) return;
            seen.Add(bytes);
        }
        Assert.Fail($"Allocated in each of {Attempts} fresh runs: {string.Join(", ", seen)} B.");
    }
}
