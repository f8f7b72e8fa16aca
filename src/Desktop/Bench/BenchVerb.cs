namespace Desktop.Bench;

/// <summary>The "bench" verb: runs a named benchmark and prints its figures.</summary>
public static class BenchVerb
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("usage: bench <name>");
        return 2;
    }
}
