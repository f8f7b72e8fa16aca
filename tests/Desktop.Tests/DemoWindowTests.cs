/*
 * Runs the app as a child process, sends it keys through xdotool, and judges it by its exit code
 * and the screenshots it saves. A capture file is also a clock: once it exists, the app has
 * reached that frame, so a test waits for one before it acts. Expected pixel positions come from
 * building the same scene in the test process and asking its camera. Tests that need a display or
 * xdotool ask for them first, before starting the app.
 */
using System.Diagnostics;
using System.Numerics;
using Desktop.Demo;
using Host;

namespace Desktop.Tests;

/// <summary>The desktop app in a real window: what it draws and how it answers keys.</summary>
public sealed class DemoWindowTests
{
    /// <summary>
    /// Bounds the wait for the app's exit and also each single WaitFor, so one test can take longer
    /// than this in total.
    /// </summary>
    static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Where the demo camera shows world points, from the same scene built without a window.</summary>
    static Vector3[] ExpectedScreenPoints(params Vector3[] world)
    {
        // The host must exist before the scene is built and while the camera is used. Select is
        // lazy, so ToArray has to finish the projection before the host is disposed on return.
        using var host = TestHost.Create();
        DemoScene.Build();
        var camera = Camera.Main ?? throw new InvalidOperationException("The demo has no main camera.");
        return world.Select(camera.WorldToScreenPoint).ToArray();
    }

    [SkippableFact]
    public void The_box_is_drawn_where_the_camera_shows_it()
    {
        WindowFacts.RequireDisplay();
        var path = WindowFacts.TempFile("demo.png");
        using var app = AppProcess.Start("--frames", "20", "--capture", path);
        Assert.Equal(0, app.WaitForExit(ExitTimeout));

        var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // The box stands on the ground, centred on the origin: its top is at y = BoxSize and its
        // sides at x = ±half. The samples lie 0.3 inside and 1 outside an edge, clear of blended
        // edge pixels.
        float half = DemoScene.BoxSize * 0.5f, top = DemoScene.BoxSize;
        var p = ExpectedScreenPoints(
            new Vector3(0f, top, 0f),                    // top face centre
            new Vector3(half - 0.3f, top, 0f),           // just inside the right edge
            new Vector3(half + 1f, 0f, 0f),              // ground right of the box
            new Vector3(-half - 1f, 0f, 0f));            // ground left of the box

        // The colour samples lie on both sides of a symmetrical box, so a mirrored view could pass
        // them; only this comparison pins the direction.
        Assert.True(p[2].X > p[0].X && p[3].X < p[0].X, "+x should run to the right of the screen.");
        Assert.True(WindowFacts.IsBoxRed(shot.At(p[0].X, p[0].Y)), $"Expected the box at {p[0]}, found {shot.At(p[0].X, p[0].Y)}.");
        Assert.True(WindowFacts.IsBoxRed(shot.At(p[1].X, p[1].Y)), $"Expected the box's right edge at {p[1]}.");
        Assert.False(WindowFacts.IsBoxRed(shot.At(p[2].X, p[2].Y)), $"Expected ground right of the box at {p[2]}.");
        Assert.False(WindowFacts.IsBoxRed(shot.At(p[3].X, p[3].Y)), $"Expected ground left of the box at {p[3]}.");
    }

    [SkippableFact]
    public void Holding_the_right_key_moves_the_box_right()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var before = WindowFacts.TempFile("before.png");
        var after = Path.Combine(Path.GetDirectoryName(before)!, "after.png");
        // The key goes down after frame 10 is saved and stays down until frame 90 is, so the two
        // pictures show the box before and after the move. The run then ends by itself at frame
        // 100.
        using var app = AppProcess.Start("--frames", "100", "--capture-at", "10", before, "--capture-at", "90", after);

        FocusOnceSaved(app, before);
        Xdotool("keydown", "Right");
        try
        {
            WaitFor(() => File.Exists(after), app);
        }
        finally
        {
            // xdotool presses the key for the whole display, not just this app, so it must be
            // released even when the wait throws; otherwise it stays held for whatever runs next.
            Xdotool("keyup", "Right");
        }
        Assert.Equal(0, app.WaitForExit(ExitTimeout));

        var start = Screenshot.Load(before).CentreOf(WindowFacts.IsBoxRed);
        var end = Screenshot.Load(after).CentreOf(WindowFacts.IsBoxRed);
        Assert.NotNull(start);
        Assert.NotNull(end);
        // Distances are in screen pixels: more than 40 to the right, with less than 20 of vertical
        // drift.
        Assert.True(end.Value.X - start.Value.X > 40f, $"The box should have moved right: from {start} to {end}.");
        Assert.True(MathF.Abs(end.Value.Y - start.Value.Y) < 20f, $"The box should not move up or down: from {start} to {end}.");
    }

    [SkippableFact]
    public void Escape_does_not_close_the_window()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var started = WindowFacts.TempFile("started.png");
        var later = Path.Combine(Path.GetDirectoryName(started)!, "later.png");
        using var app = AppProcess.Start("--frames", "60", "--capture-at", "5", started, "--capture-at", "55", later);

        FocusOnceSaved(app, started);
        Xdotool("key", "Escape");
        Assert.Equal(0, app.WaitForExit(ExitTimeout));
        // The exit code cannot tell the two cases apart, because closing the window also ends the
        // app with 0. Frame 55 of 60 is saved only if the window outlived the key press.
        Assert.True(File.Exists(later), "The window closed before its last frames.");
    }

    [SkippableFact]
    public void Closing_the_window_ends_the_app_with_code_0()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var started = WindowFacts.TempFile("running.png");
        using var app = AppProcess.Start("--capture-at", "5", started); // no frame limit: runs until closed

        WaitFor(() => File.Exists(started), app);
        // The search prints one window id per line, and --sync makes it wait until a match exists.
        // First throws if nothing was printed.
        var window = XdotoolOutput("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(ulong.Parse).First();
        WindowCloser.RequestClose(window);
        Assert.Equal(0, app.WaitForExit(ExitTimeout));
    }

    /// <summary>Waits until the app has saved its first capture, then gives its window the keyboard.</summary>
    static void FocusOnceSaved(AppProcess app, string capture)
    {
        WaitFor(() => File.Exists(capture), app);
        // One xdotool call chains the search to windowfocus, whose --sync returns only once the
        // focus has changed. Later key calls name no window and so reach the focused one.
        Xdotool("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall", "windowfocus", "--sync");
    }

    /// <summary>
    /// Polls every 20 ms. The condition is tested before the exit check, so an app that has met it
    /// and already ended does not count as failed, while an early crash is reported at once with
    /// its output instead of after the full timeout.
    /// </summary>
    internal static void WaitFor(Func<bool> condition, AppProcess app)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (app.HasExited) throw new InvalidOperationException($"The app exited early. Output:\n{app.Output}");
            if (clock.Elapsed > ExitTimeout) throw new TimeoutException($"Timed out. Output:\n{app.Output}");
            Thread.Sleep(20);
        }
        Thread.Sleep(50); // let the file be written out
    }

    static string XdotoolOutput(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Reading comes before waiting: a child blocked on a full output pipe would not exit.
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output;
    }

    /// <summary>
    /// Returns nothing to the caller, so the effect of a key shows only in what the app does next.
    /// </summary>
    internal static void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        if (!p.WaitForExit(10_000)) p.Kill();
    }
}
