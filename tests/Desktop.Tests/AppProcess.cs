/*
 * Runs the app through the dotnet host as a child process and gathers both its output streams.
 * Start launches it, the constructor begins reading, WaitForExit gives the exit code, and Dispose
 * kills whatever still runs. The output buffer is filled from callback threads while the test
 * reads it, so every access takes its lock.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Launches the built desktop app (the assembly copied beside the tests) in its own process.</summary>
public sealed class AppProcess : IDisposable
{
    readonly Process process;
    readonly System.Text.StringBuilder output = new();

    AppProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // Reading starts at once, because an app whose redirected pipe fills up would block on its
        // next write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static AppProcess Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    /// <summary>Starts the app with <paramref name="environment"/> added to the test's own environment.</summary>
    public static AppProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Rotorfall.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A name that the test's own environment already has is replaced for the child only.
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        return new AppProcess(Process.Start(info) ?? throw new InvalidOperationException("Could not start the app."));
    }

    public int ProcessId => process.Id;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Waits for the app to end and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            // Takes child processes down too, and the exception carries the output so far, as the
            // app's exit code is not available to explain the hang.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not exit within {timeout.TotalSeconds} s. Output:\n{Output}");
        }
        // The timed wait can return before the last output callbacks have run; this one also waits
        // for the end of both streams, so Output is complete.
        process.WaitForExit();
        return process.ExitCode;
    }

    public bool HasExited => process.HasExited;

    public void Dispose()
    {
        // A test that fails midway would otherwise leave the app running.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
