/*
 * Picks the verb from the first argument and returns its result as the exit code; anything that is
 * not another verb is parsed as play options, and a parse failure prints the usage and returns 2.
 */
using Desktop.Platform;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bench") return Bench.BenchVerb.Run(args[1..]);
        if (args.Length > 0 && args[0] == "balance") return Balance.BalanceVerb.Run(args[1..]);
        if (args.Length > 0 && args[0] == "import") return Import.ImportVerb.Run(args[1..]);
        if (args.Length > 0 && args[0] == "play") args = args[1..];
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        // Returns before the JIT profile starts, so headless runs neither record nor replay one.
        if (options.Headless) return FrameRunner.Run(options, new HeadlessPlatform());
        JitProfile.StartInBackground("play.jitprofile");
        return FrameRunner.Run(options, new WindowPlatform());
    }
}
