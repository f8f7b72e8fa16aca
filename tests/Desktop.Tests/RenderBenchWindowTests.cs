/*
 * Runs the render bench as a child process and checks what it prints and the pictures it saves.
 * The one test waits for the process to exit, then lets the generated patterns below pick figures
 * out of its output. Number turns each captured group into a double, so that figures repeated on
 * different lines can be compared with each other.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Bench;

namespace Desktop.Tests;

/// <summary>The render bench at a small load, for a moment: its figures in the format scripts read, and a bare
/// same-picture frame that matches the game's frame far more closely than its meshes alone do.</summary>
public sealed partial class RenderBenchWindowTests
{
    [SkippableFact]
    public void Bench_render_prints_both_baselines_and_draws_the_same_picture_bare()
    {
        WindowFacts.RequireDisplay();
        string[] names = ["render-game.png", "render-bare.png", "render-difference.png"];
        string folder = "";
        // All three names must resolve to the same folder: only the last one's is kept, handed to
        // the bench and searched for the files afterwards.
        foreach (var name in names) folder = Path.GetDirectoryName(WindowFacts.ArtefactFile(name))!;
        using var app = AppProcess.Start(new Dictionary<string, string> { [RenderBench.ScreenshotsVariable] = folder },
            "bench", "render", "--enemies", "20", "--projectiles", "100", "--seconds", "0.2");
        Assert.True(app.WaitForExit(WindowDriver.Timeout) == 0, app.Output);

        // Trimming also drops a '\r' before the line break, which would stop the patterns ending
        // in $ from matching.
        var lines = app.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var last = ResultLine().Match(lines[^1]);
        var meshesOnly = MeshesOnlyLine().Match(lines[^2]);
        Assert.True(last.Success && meshesOnly.Success, app.Output);
        Assert.Equal(Number(meshesOnly, 1), Number(last, 1));
        // The printed figures have two decimals, so their quotient is only near the printed ratio:
        // 4.00 / 3.00 is 1.333 against 1.33, within 0.02.
        Assert.Equal(Number(last, 1) / Number(last, 2), Number(last, 3), 0.02);
        Assert.Equal(Number(meshesOnly, 1) / Number(meshesOnly, 2), Number(meshesOnly, 3), 0.02);
        // The last line's baseline is the same picture's.
        var times = TimesLine().Match(app.Output);
        Assert.True(times.Success, app.Output);
        Assert.Equal(Number(meshesOnly, 2), Number(times, 1));
        Assert.Equal(Number(last, 2), Number(times, 2));

        var drawn = CountsLine().Match(app.Output);
        Assert.True(drawn.Success, app.Output);
        for (int g = 1; g <= 4; g++) Assert.True(Number(drawn, g) > 0, $"Nothing of kind {g} in the same picture:\n{app.Output}");

        // Group 1 is the same picture's difference, group 2 the meshes' alone; 0.50 against 6.00
        // passes, as 0.50 < 0.60.
        var difference = DifferenceLine().Match(app.Output);
        Assert.True(difference.Success, app.Output);
        foreach (var name in names) Assert.True(File.Exists(Path.Combine(folder, name)), $"{name} was not saved.");
        // Meshes are lit differently bare; the quads, texts and interface missing would each leave far more.
        Assert.True(Number(difference, 1) < Number(difference, 2) / 10, difference.Value);
    }

    /// <summary>
    /// The invariant culture reads the point as the decimal sign whatever the machine's locale.
    /// </summary>
    static double Number(Match match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The 20 must match the --enemies argument, here and in the next pattern.
    /// </summary>
    [GeneratedRegex(@"^render 20 enemies: game (\d+\.\d\d) ms, bare (\d+\.\d\d) ms, ratio (\d+\.\d\d)x$")]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"^render 20 enemies, meshes only: game (\d+\.\d\d) ms, bare (\d+\.\d\d) ms, ratio (\d+\.\d\d)x$")]
    private static partial Regex MeshesOnlyLine();

    [GeneratedRegex(@"same meshes and cameras: (\d+\.\d\d) ms; bare Raylib, same picture: (\d+\.\d\d) ms")]
    private static partial Regex TimesLine();

    [GeneratedRegex(@"same picture: (\d+) meshes, (\d+) quads, (\d+) texts, (\d+) interface draws")]
    private static partial Regex CountsLine();

    [GeneratedRegex(@"mean difference (\d+\.\d\d) of 255 a channel \(meshes only: (\d+\.\d\d)\)")]
    private static partial Regex DifferenceLine();
}
