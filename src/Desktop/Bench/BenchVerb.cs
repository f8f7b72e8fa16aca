namespace Desktop.Bench;

/// <summary>The "bench" verb: runs a named benchmark and prints its figures.</summary>
public static class BenchVerb
{
    public static int Run(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "physics":
                PhysicsBench.Run(Console.Out);
                return 0;
            default:
                Console.Error.WriteLine("usage: bench <name>   (names: physics)");
                return 2;
        }
    }
}
