namespace Desktop.Tests;

/// <summary>The app's window as the desktop sees it: keys that must not close it, and the close request that must.</summary>
public sealed class AppWindowTests
{
    [SkippableFact]
    public void Escape_does_not_close_the_window()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var started = WindowFacts.TempFile("started.png");
        var later = Path.Combine(Path.GetDirectoryName(started)!, "later.png");
        using var app = AppProcess.Start("--frames", "60", "--capture-at", "5", started, "--capture-at", "55", later);

        WindowDriver.FocusOnceSaved(app, started);
        WindowDriver.Xdotool("key", "Escape");
        Assert.Equal(0, app.WaitForExit(WindowDriver.Timeout));
        Assert.True(File.Exists(later), "The window closed before its last frames.");
    }

    [SkippableFact]
    public void Closing_the_window_ends_the_app_with_code_0()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var started = WindowFacts.TempFile("running.png");
        using var app = AppProcess.Start("--capture-at", "5", started); // no frame limit: runs until closed

        WindowDriver.WaitFor(() => File.Exists(started), app);
        WindowCloser.RequestClose(WindowDriver.WindowOf(app));
        Assert.Equal(0, app.WaitForExit(WindowDriver.Timeout));
    }
}
