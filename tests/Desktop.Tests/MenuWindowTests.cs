/*
 * Runs the app as a separate process that saves a numbered picture every few frames, and judges
 * the menu and intro purely from those pictures. Watched owns the process, its temporary folder
 * and one stopwatch: Next waits for a picture, FirstWhere steps through pictures until one
 * matches, and Click sends the pointer and tells which frame came before it. Share and the colour
 * tests turn a region of a picture into a fraction that the assertions compare. A test ends with
 * Close, which also checks the app's output, while Dispose cleans up even when an assertion has
 * thrown.
 */
using System.Diagnostics;
using Host;

namespace Desktop.Tests;

/// <summary>
/// The menu and the mission intro in a real window, driven by the pointer only: the game opens on the menu, Play
/// brings up the intro whose bubble types its message, a click completes the message at once, and the run starts
/// 5.5 s after Play. The screenshots stay in TestResults/screenshots.
/// </summary>
public sealed class MenuWindowTests
{
    const int CaptureEvery = 6;
    /// <summary>
    /// The last frame Next can return. Start asks for one more picture after it, because Next needs
    /// a following one to exist.
    /// </summary>
    const int LastCapture = 1200;

    [SkippableFact]
    public void Play_brings_up_the_typing_intro_and_the_run_starts_five_and_a_half_seconds_after_it()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var points = ScreenPoints.Measure();
        using var run = Watched.Start();

        var menu = run.Next(CaptureEvery);
        run.Keep(menu, "menu-start");
        var face = Pixel(menu.Shot, points.PlayFace);
        Assert.True(ScreenPoints.IsPlayButton(face), $"no Play button at {points.PlayFace}: {face}");
        Assert.True(Share(menu.Shot, new ScreenRect(60f, 60f, 480f, 200f), IsGold) > 0.05f, "no title at the top of the menu");
        Assert.False(BadgeShown(menu.Shot, points), "the in-game screen shows under the menu");

        var clock = run.Click(points.Play, out int clicked);
        var first = run.FirstWhere(clicked + 1, 120, s => BubbleShown(s, points), "no speech bubble came up after Play");
        // Eighteen frames are three captures, time enough for more letters to appear.
        var later = run.Next(first.Frame + 18);
        run.Keep(first, "menu-intro-typing");
        run.Keep(later, "menu-intro-typed-more");
        float a = Share(first.Shot, points.BubbleText, IsInk), b = Share(later.Shot, points.BubbleText, IsInk);
        // The fixed 0.002 keeps a nearly empty bubble from passing on a few stray pixels: from 2%
        // inked, the later picture needs more than 2.8%.
        Assert.True(b > a * 1.3f + 0.002f, $"the bubble's text did not grow while typing: {a:P1} then {b:P1} of its area inked");
        Assert.True(BubbleShown(later.Shot, points));

        var ingame = run.FirstWhere(later.Frame + 1, 600, s => BadgeShown(s, points), "the in-game screen never came up after the intro");
        // Both times come from the same stopwatch. SeenAt is taken once the following picture
        // exists, so it lags behind the frame itself, which the wider upper limit below allows
        // for.
        double seconds = ingame.SeenAt.TotalSeconds - clock.TotalSeconds;
        run.Keep(ingame, "menu-run-started");
        Assert.True(seconds > 5.2 && seconds < 7.0, $"the run started {seconds:0.00} s after Play");
        Assert.False(BubbleShown(ingame.Shot, points), "the intro stayed over the in-game screen");
        Assert.True(ScreenPoints.IsPlayButton(Pixel(menu.Shot, points.PlayFace)));
        Assert.False(ScreenPoints.IsPlayButton(Pixel(ingame.Shot, points.PlayFace)), "the Play button stayed");
        run.Close();
    }

    [SkippableFact]
    public void A_click_during_the_reveal_completes_the_message_at_once()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var points = ScreenPoints.Measure();
        using var run = Watched.Start();

        run.Next(CaptureEvery);
        run.Click(points.Play, out int clicked);
        var typing = run.FirstWhere(clicked + 1, 120, s => BubbleShown(s, points), "no speech bubble came up after Play");
        run.Click(new ScreenRect(20f, 880f, 60f, 940f).Centre, out int skipped);
        // Two captures after the newest frame saved before the click.
        var skippedShot = run.Next(skipped + 12);
        var full = run.Next(skippedShot.Frame + 120); // the whole message, however it got there
        run.Keep(skippedShot, "menu-intro-skipped");

        float typed = Share(typing.Shot, points.BubbleText, IsInk), done = Share(skippedShot.Shot, points.BubbleText, IsInk);
        float whole = Share(full.Shot, points.BubbleText, IsInk);
        Assert.True(done > typed * 1.3f, $"the click did not reveal more: {typed:P1} then {done:P1} inked");
        // The later picture serves as the reference, so the test needs no knowledge of the
        // message: the inked area may differ from it by less than 5%.
        Assert.True(MathF.Abs(done - whole) < whole * 0.05f, $"the message was not complete after the click: {done:P1} of {whole:P1}");
        Assert.True(skippedShot.Frame - skipped < 60, "the capture after the click came too late to tell");
        run.Close();
    }

    /// <summary>A window point given from the top left; pictures count rows from the bottom.</summary>
    static Color Pixel(Screenshot shot, System.Numerics.Vector2 at) => shot.At(at.X, ScreenPoints.Height - 1 - at.Y);

    /// <summary>
    /// Looks at a patch of 24 by 14 pixels just inside the bubble's lower right corner and wants
    /// over 80% of it cream.
    /// </summary>
    static bool BubbleShown(Screenshot shot, ScreenPoints points) =>
        Share(shot, new ScreenRect(points.Bubble.Right - 40f, points.Bubble.Bottom - 24f, points.Bubble.Right - 16f, points.Bubble.Bottom - 10f), IsCream) > 0.8f;

    static bool BadgeShown(Screenshot shot, ScreenPoints points) => Share(shot, points.LevelCaption, IsGold) > 0.4f;

    /// <summary>
    /// The three colour ranges do not overlap: cream needs blue above 0.72, gold blue below 0.45
    /// and red above 0.8, ink all three below 0.35.
    /// </summary>
    static bool IsCream(Color c) => c.R > 0.85f && c.G > 0.82f && c.B > 0.72f;
    static bool IsInk(Color c) => c.R < 0.35f && c.G < 0.35f && c.B < 0.35f;
    static bool IsGold(Color c) => c.R > 0.8f && c.G > 0.45f && c.G < 0.92f && c.B < 0.45f;

    /// <summary>
    /// Samples one point per pixel step, right and bottom edges excluded, and flips y as Pixel
    /// does. An empty rectangle gives 0, which the callers read as not shown.
    /// </summary>
    static float Share(Screenshot shot, ScreenRect rect, Func<Color, bool> match)
    {
        int hits = 0, total = 0;
        for (float y = rect.Top; y < rect.Bottom; y += 1f)
        for (float x = rect.Left; x < rect.Right; x += 1f)
        {
            total++;
            if (match(shot.At(x, ScreenPoints.Height - 1 - y))) hits++;
        }
        return total == 0 ? 0f : hits / (float)total;
    }

    sealed record Capture(int Frame, string Path, Screenshot Shot, TimeSpan SeenAt);

    /// <summary>The app saving its screen every few frames; pictures are read as they come, each stamped with when it
    /// was first seen complete.</summary>
    sealed class Watched : IDisposable
    {
        readonly AppProcess app;
        readonly string folder;
        /// <summary>
        /// Starts when the object is built, after the app was launched, so only differences between
        /// its readings mean anything.
        /// </summary>
        readonly Stopwatch clock = Stopwatch.StartNew();
        /// <summary>
        /// The newest frame Next has returned, 0 before the first; a multiple of CaptureEvery,
        /// which lets Click count on from it.
        /// </summary>
        int cursor;

        Watched(AppProcess app, string folder)
        {
            this.app = app;
            this.folder = folder;
        }

        public static Watched Start()
        {
            var folder = Path.Combine(Path.GetTempPath(), "rotorfall-menu-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var args = new List<string> { "--frames", (LastCapture + CaptureEvery).ToString() };
            // Asks for frames 6, 12 and so on up to 1206, the same frame the run is told to last
            // to.
            for (int frame = CaptureEvery; frame <= LastCapture + CaptureEvery; frame += CaptureEvery)
                args.AddRange(["--capture-at", frame.ToString(), PathOf(folder, frame)]);
            return new Watched(AppProcess.Start(args.ToArray()), folder);
        }

        static string PathOf(string folder, int frame) => System.IO.Path.Combine(folder, $"f{frame:D5}.png");

        /// <summary>The first picture of a frame at or after <paramref name="notBefore"/>, once the next one exists.</summary>
        public Capture Next(int notBefore)
        {
            // Rounds up to a captured frame: 7 becomes (7 + 5) / 6 * 6 = 12, 6 stays 6, and 0 is
            // raised to 6 because no frame 0 is saved.
            int frame = Math.Max(CaptureEvery, (notBefore + CaptureEvery - 1) / CaptureEvery * CaptureEvery);
            var waited = Stopwatch.StartNew();
            // A file can exist while it is still being written; the next one's presence is the
            // sign that this one is finished. An exited app is an error only while that file is
            // missing.
            while (!File.Exists(PathOf(folder, frame + CaptureEvery)))
            {
                if (app.HasExited) throw new InvalidOperationException($"The app exited early. Output:\n{app.Output}");
                if (waited.Elapsed > WindowDriver.Timeout) throw new TimeoutException($"No picture of frame {frame}. Output:\n{app.Output}");
                Thread.Sleep(5);
            }
            // Read before the picture is loaded, so that decoding does not add to the measured
            // time.
            var seen = clock.Elapsed;
            cursor = Math.Max(cursor, frame);
            var path = PathOf(folder, frame);
            return new Capture(frame, path, Screenshot.Load(path), seen);
        }

        public Capture FirstWhere(int notBefore, int frames, Func<Screenshot, bool> shows, string failure)
        {
            // Has no end condition: it leaves by the return or by Assert.Fail, which throws.
            for (int frame = notBefore; ; )
            {
                var shot = Next(frame);
                if (shows(shot.Shot)) return shot;
                // Tested after the match, so the first picture past the limit still counts if it
                // fits. From frame 7 with 120 frames, the last one looked at is 132.
                if (shot.Frame > notBefore + frames)
                {
                    Keep(shot, "menu-not-seen");
                    Assert.Fail($"{failure} (frame {shot.Frame}).");
                }
                // One past this frame is enough, as Next rounds up to the following capture.
                frame = shot.Frame + 1;
            }
        }

        /// <summary>Clicks a window point; gives the time of the release and the newest frame saved before it.</summary>
        public TimeSpan Click(System.Numerics.Vector2 at, out int before)
        {
            // The app goes on saving while the test looks at older pictures, so this catches up
            // from the cursor to the newest file on disk.
            before = cursor;
            while (File.Exists(PathOf(folder, before + CaptureEvery))) before += CaptureEvery;
            WindowDriver.Xdotool("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall", "windowfocus", "--sync");
            WindowDriver.Click(app, (int)at.X, (int)at.Y);
            return clock.Elapsed;
        }

        /// <summary>
        /// Copies the picture out of the temporary folder, which Dispose deletes, and overwrites
        /// one left by an earlier run.
        /// </summary>
        public void Keep(Capture capture, string name) => File.Copy(capture.Path, WindowFacts.ArtefactFile(name + ".png"), true);

        /// <summary>Closes the window as a player does; the app reports the pictures asked for past the close, and nothing else.</summary>
        public void Close()
        {
            WindowCloser.RequestClose(WindowDriver.WindowOf(app));
            app.WaitForExit(TimeSpan.FromSeconds(20));
            Assert.True(app.HasExited, "the window did not close");
            // Closing before frame 1206 leaves pictures unsaved, and the app reports those as
            // errors. Only lines with both that opening and the "run ended" text are let through;
            // other error or exception lines fail the test.
            var problems = app.Output.Split('\n').Select(line => line.TrimEnd())
                .Where(line => line.StartsWith("Error:", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal))
                .Where(line => !(line.StartsWith("Error: The screen of frame", StringComparison.Ordinal) && line.Contains("the run ended after frame", StringComparison.Ordinal)))
                .ToArray();
            Assert.True(problems.Length == 0, string.Join('\n', problems));
        }

        public void Dispose()
        {
            // The app goes first, since it writes into the folder. A folder that still cannot be
            // deleted is left behind rather than failing the test or hiding its real error.
            app.Dispose();
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
