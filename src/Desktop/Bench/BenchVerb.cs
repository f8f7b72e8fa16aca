/*
 * Picks a benchmark by the first argument and returns its exit code: the load benches parse the
 * remaining arguments themselves, physics takes none and gives 0, and a missing or unknown name
 * prints the usage and gives 2.
 */
namespace Desktop.Bench;

/// <summary>The "bench" verb: runs a named benchmark and prints its figures.</summary>
public static class BenchVerb
{
    public const string Usage =
        "usage: bench physics\n" +
        "       bench game [--enemies N] [--projectiles M] [--seconds S]\n" +
        "       bench render [--enemies N] [--projectiles M] [--seconds S]   (in a window)\n" +
        "       bench start                                                  (in a window)";

    public static int Run(string[] args)
    {
        // For "game --seconds 5" this holds the last two; with one argument or none it is empty.
        var rest = args.Length > 1 ? args[1..] : [];
        switch (args.Length > 0 ? args[0] : "")
        {
            case "physics":
                PhysicsBench.Run(Console.Out);
                return 0;
            case "game":
                return GameBench.Run(rest, Console.Out);
            case "render":
                return RenderBench.Run(rest, Console.Out);
            case "start":
                return StartBench.Run(rest, Console.Out);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
