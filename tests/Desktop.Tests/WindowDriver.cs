using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Drives the app's window as a player would: waits for its captures, focuses it, sends keys and clicks.</summary>
public static class WindowDriver
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static void WaitFor(Func<bool> condition, AppProcess app)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (app.HasExited) throw new InvalidOperationException($"The app exited early. Output:\n{app.Output}");
            if (clock.Elapsed > Timeout) throw new TimeoutException($"Timed out. Output:\n{app.Output}");
            Thread.Sleep(10);
        }
        Thread.Sleep(50); // let the file be written out
    }

    /// <summary>Waits until the app has saved a capture, then gives its window the keyboard.</summary>
    public static void FocusOnceSaved(AppProcess app, string capture)
    {
        WaitFor(() => File.Exists(capture), app);
        Xdotool("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall", "windowfocus", "--sync");
    }

    /// <summary>Clicks the window at a point given in window pixels from its top left.</summary>
    public static void Click(AppProcess app, int x, int y) =>
        Xdotool("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall", "mousemove", "--window", "%1",
            x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    public static ulong WindowOf(AppProcess app) =>
        XdotoolOutput("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(ulong.Parse).First();

    public static string XdotoolOutput(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output;
    }

    public static void Xdotool(params string[] args) => XdotoolOutput(args);
}
