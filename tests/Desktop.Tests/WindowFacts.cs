namespace Desktop.Tests;

/// <summary>Checks shared by the window tests: a display to open the window on, and the tools they drive it with.</summary>
public static class WindowFacts
{
    public static void RequireDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No DISPLAY: run the window tests under a virtual X server (xvfb-run).");

    public static void RequireTool(string name) =>
        Skip.IfNot(OnPath(name), $"{name} is not installed (Debian package {name}).");

    static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, name)));

    public static string TempFile(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rotorfall-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>A screenshot kept after the run for people to look at: TestResults/screenshots at the repository root.</summary>
    public static string ArtefactFile(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rotorfall.slnx"))) dir = dir.Parent;
        var folder = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "TestResults", "screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.Delete(path);
        return path;
    }

}
