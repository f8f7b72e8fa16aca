using System.Diagnostics;
using System.Globalization;
using Desktop.Platform;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>
/// Times start-up: from starting a process to its first presented frame, for the game's play path and for a bare
/// Raylib window that draws one empty frame. Each is started several times, alternating; the medians and their
/// ratio are printed. The child processes are this program run as "bench start --child game|bare".
/// </summary>
public static class StartBench
{
    const int Runs = 5;
    const string Presented = "presented";

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 2 && args[0] == "--child") return Child(args[1]);
        if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: bench start");
            return 2;
        }
        var play = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            if (Time("game") is not double g || Time("bare") is not double b)
            {
                Console.Error.WriteLine("start: a child process did not present a frame; is there a display?");
                return 1;
            }
            play.Add(g);
            bare.Add(b);
        }
        double playMs = Median(play), bareMs = Median(bare);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start: process start to first presented frame, median of {Runs}: play {playMs:0} ms, bare Raylib window {bareMs:0} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start play: {playMs:0} ms, bare {bareMs:0} ms, ratio {playMs / bareMs:0.00}x"));
        return 0;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Milliseconds from starting a child to its report of the first presented frame; none if it never came.</summary>
    static double? Time(string kind)
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host, the child needs the program's own assembly as its first argument.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") info.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        foreach (var a in new[] { "bench", "start", "--child", kind }) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info);
        if (child is null) return null;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double? at = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (at is null && line == Presented) at = clock.Elapsed.TotalMilliseconds;
        child.WaitForExit();
        return at;
    }

    static int Child(string kind)
    {
        switch (kind)
        {
            case "game":
                JitProfile.StartInBackground("bench-start.jitprofile");
                FrameRunner.FirstFramePresented = () => Console.Out.WriteLine(Presented);
                LaunchOptions.TryParse(["--frames", "1"], out var options, out _);
                return FrameRunner.Run(options, new WindowPlatform());
            case "bare":
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.InitWindow(WindowPlatform.DefaultWidth, WindowPlatform.DefaultHeight, WindowPlatform.Title);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
                Console.Out.WriteLine(Presented);
                Raylib.CloseWindow();
                return 0;
            default:
                return 2;
        }
    }
}
