using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Tests;

/// <summary>
/// The game in a real window, played by pointer and keys: the menu's Play starts the run after the mission intro, a
/// held direction flies the helicopter over the ground, and the waves come in around it. The screenshots stay in
/// TestResults/screenshots.
/// </summary>
public sealed class GameWindowTests
{
    const int Width = 540, Height = 960;
    const int IntroFrames = (int)(ScreenPoints.IntroSeconds * 60f);

    [SkippableFact]
    public void Play_starts_a_run_the_helicopter_flies_over_the_ground_and_waves_come_in()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var points = ScreenPoints.Measure();
        var play = points.Play;
        var face = new Vector2(points.PlayFace.X, Height - 1 - points.PlayFace.Y);
        // The run starts IntroFrames after the click (at 60 frames a second), a few frames after the menu's picture.
        int start = 40 + IntroFrames;
        string menu = WindowFacts.ArtefactFile("game-menu.png"), before = WindowFacts.ArtefactFile("game-before-flight.png"),
            after = WindowFacts.ArtefactFile("game-after-flight.png"), calm = WindowFacts.ArtefactFile("game-before-waves.png"),
            wave = WindowFacts.ArtefactFile("game-mid-wave.png");
        using var app = AppProcess.Start("--frames", (start + 950).ToString(), "--capture-at", "10", menu,
            "--capture-at", (start + 80).ToString(), before, "--capture-at", (start + 140).ToString(), after,
            "--capture-at", (start + 250).ToString(), calm, "--capture-at", (start + 940).ToString(), wave);

        WindowDriver.FocusOnceSaved(app, menu);
        WindowDriver.Click(app, (int)play.X, (int)play.Y);
        WindowDriver.WaitFor(() => File.Exists(before), app);
        WindowDriver.Xdotool("keydown", "w");
        try
        {
            WindowDriver.WaitFor(() => File.Exists(after), app);
        }
        finally
        {
            WindowDriver.Xdotool("keyup", "w");
        }
        Assert.Equal(0, app.WaitForExit(WindowDriver.Timeout));

        var menuShot = Screenshot.Load(menu);
        Assert.True(ScreenPoints.IsPlayButton(menuShot.At(face.X, face.Y)), $"no Play button at {points.PlayFace}");
        var beforeShot = Screenshot.Load(before);
        Assert.False(ScreenPoints.IsPlayButton(beforeShot.At(face.X, face.Y)), "the Play button stayed after the click");

        // Flying forward moves the ground under the helicopter, which the camera keeps near the middle.
        double flown = ChangedShare(beforeShot, Screenshot.Load(after));
        Assert.True(flown > 0.05, $"only {flown:P1} of the ground changed while flying");

        // Hovering still, only what comes in changes the picture: the enemies of the first waves.
        double arrived = ChangedShare(Screenshot.Load(calm), Screenshot.Load(wave));
        Assert.True(arrived > 0.002, $"only {arrived:P2} of the screen changed as the waves came in");
    }

    /// <summary>The share of pixels away from the screen's middle (where the helicopter and its rotors are) that differ clearly.</summary>
    static double ChangedShare(Screenshot a, Screenshot b)
    {
        int changed = 0, total = 0;
        for (int y = 0; y < Height; y += 2)
        for (int x = 0; x < Width; x += 2)
        {
            if (Math.Abs(x - Width / 2) < 90 && Math.Abs(y - Height / 2) < 110) continue;
            total++;
            var p = a.At(x, y);
            var q = b.At(x, y);
            if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f) changed++;
        }
        return changed / (double)total;
    }
}
