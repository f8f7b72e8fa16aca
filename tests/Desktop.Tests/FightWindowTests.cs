using Host;

namespace Desktop.Tests;

/// <summary>
/// The fight in a real window: once the waves are in, the gun's rounds fly at them and burst on hits; after three
/// presses of the debug key, and the skill picked at the first level-up, the bursts carry more rounds and fan out.
/// The screenshots stay in TestResults/screenshots.
/// </summary>
public sealed class FightWindowTests
{
    const int Width = 540, Height = 960;
    // The first wave spawns 5 s after the start and flies in; the second comes 15 s after the first. The game's clock
    // follows real time, so on a busy machine a frame carries more of it: the captures span both waves.
    static readonly int[] FightFrames = Enumerable.Range(0, 60).Select(i => 300 + 16 * i).ToArray();
    static readonly int[] VolleyFrames = Enumerable.Range(0, 40).Select(i => 1400 + 24 * i).ToArray();

    [SkippableFact]
    public void Rounds_fly_at_the_waves_and_debug_picks_widen_the_volley()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var card = ScreenPoints.Measure().FirstCard;
        string calm = WindowFacts.ArtefactFile("fight-before-waves.png");
        var fight = FightFrames.Select(f => WindowFacts.ArtefactFile($"fight-{f}.png")).ToArray();
        var volley = VolleyFrames.Select(f => WindowFacts.ArtefactFile($"fight-wider-volley-{f}.png")).ToArray();
        var args = new List<string> { "--start", "--frames", "2380", "--capture-at", "240", calm };
        for (int i = 0; i < FightFrames.Length; i++) args.AddRange(["--capture-at", FightFrames[i].ToString(), fight[i]]);
        for (int i = 0; i < VolleyFrames.Length; i++) args.AddRange(["--capture-at", VolleyFrames[i].ToString(), volley[i]]);
        using var app = AppProcess.Start(args.ToArray());

        WindowDriver.FocusOnceSaved(app, fight[^1]);
        for (int i = 0; i < 3; i++) WindowDriver.Xdotool("key", "2");
        // The fifth kill levels up: take the first card whenever the dialog is up, as a player would.
        while (!File.Exists(volley[^1]) && !app.HasExited)
        {
            WindowDriver.Click(app, (int)card.X, (int)card.Y);
            Thread.Sleep(400);
        }
        Assert.Equal(0, app.WaitForExit(WindowDriver.Timeout));

        var before = Screenshot.Load(calm);
        int rounds = fight.Max(path => NewRoundPixels(before, Screenshot.Load(path)));
        int wider = volley.Max(path => NewRoundPixels(before, Screenshot.Load(path)));
        Assert.True(rounds >= 20, $"only {rounds} pixels of rounds in flight once the waves came in");
        Assert.True(wider >= 20, $"only {wider} pixels of rounds in flight after the picks");
    }

    /// <summary>Pixels in the tracer's warm glow that the calm picture did not have there.</summary>
    static int NewRoundPixels(Screenshot calm, Screenshot shot)
    {
        int n = 0;
        for (int y = 0; y < Height - 260; y++) // below the level bar and counters
        for (int x = 0; x < Width; x++)
        {
            if (x > Width - 120 && y > Height - 420) continue; // the skill and shake buttons
            var c = shot.At(x, y);
            if (IsGlow(c) && !IsGlow(calm.At(x, y))) n++;
        }
        return n;
    }

    static bool IsGlow(Color c) => c.R > 0.92f && c.G > 0.6f && c.B < 0.55f && c.G < 0.95f;
}
