namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bench") return Bench.BenchVerb.Run(args[1..]);
        return 0;
    }
}
