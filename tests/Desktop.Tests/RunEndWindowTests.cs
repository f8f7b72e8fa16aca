using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Host;

namespace Desktop.Tests;

/// <summary>
/// Whole runs in a real window, played by pointer only: the menu's Play starts the run after the mission intro, the first card is taken whenever the skill
/// dialog is up, the run ends on its result dialog and that dialog's Retry starts a fresh run. Each run plays data
/// derived from the shipped files at test time, patched so that it ends soon. The screenshots stay in
/// TestResults/screenshots.
/// </summary>
public sealed class RunEndWindowTests
{
    const int Width = ScreenPoints.Width, Height = ScreenPoints.Height;
    /// <summary>The app saves its screen every this many frames; the test reads the pictures as they come.</summary>
    const int CaptureEvery = 10;
    /// <summary>The last capture asked for (60 s at 60 frames a second); each test closes the window well before.</summary>
    const int LastCapture = 3600;
    /// <summary>Game seconds from the first wave to the boss in the winning data: time for the guns to clear the first
    /// wave, whose last kill levels up, before the boss flies in.</summary>
    const float BossAfter = 12f;

    [SkippableFact]
    public void The_waves_bring_a_fragile_helicopter_down_on_the_failed_dialog_and_retry_starts_a_fresh_run()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var points = ScreenPoints.Measure();
        using var data = RunData.FromShipped();
        data.Patch($"units/{SelectedCharacter(data)}.json", unit => unit["StatsUnit"]!["HP"] = 1);

        using var run = WatchedRun.Start(data, points, "runend-loss");
        run.StartWithPlay();
        var failed = run.PlayUntil(Ending.Failed, TimeSpan.FromSeconds(30),
            "the helicopter with 1 hit point never fell: do the enemies' shots count against it?");
        run.Keep(failed, "failed");
        AssertResultDialog(failed.Shot, points.Failed, IsDanger, "level-failed");
        Assert.True(failed.Shot.Brightness() < run.InGame.Shot.Brightness() * 0.7f, "the level-failed dialog did not dim the run");

        var fresh = run.Retry(points.Failed);
        run.Keep(fresh, "after-retry");
        run.AssertFreshRun(fresh);
        Assert.True(HelicopterShown(fresh.Shot), "no helicopter in the middle of the screen after Retry");

        // The fresh run plays: its waves come again and bring the new helicopter down as well.
        var again = run.PlayUntil(Ending.Failed, TimeSpan.FromSeconds(20), "the run after Retry never ended: did its waves start?");
        run.Keep(again, "failed-again");
        run.CloseAndCheckLog();
    }

    [SkippableFact]
    public void The_guns_bring_an_early_boss_down_on_the_complete_dialog_and_retry_starts_a_fresh_run()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var points = ScreenPoints.Measure();
        using var data = RunData.FromShipped();
        data.Patch($"units/{SelectedCharacter(data)}.json", unit => unit["StatsUnit"]!["HP"] = 1_000_000);
        int bossId = data.Patch("levels/LevelExcel.json", BossRightAfterTheFirstWave);
        data.Patch($"units/{EnemyUnit(data, bossId)}.json", unit => unit["StatsUnit"]!["HP"] = 300);

        using var run = WatchedRun.Start(data, points, "runend-win");
        run.StartWithPlay();
        var complete = run.PlayUntil(Ending.Complete, TimeSpan.FromSeconds(40),
            "the boss with 300 hit points never fell under the helicopter's guns");
        run.Keep(complete, "complete");
        Assert.True(run.SkillPicks > 0, "the first wave's kills did not level up before the boss fell");
        AssertResultDialog(complete.Shot, points.Complete, IsGold, "level-complete");
        Assert.True(complete.Shot.Brightness() < run.InGame.Shot.Brightness() * 0.7f, "the level-complete dialog did not dim the run");
        // The bar and the kill total changed during the run, so the fresh run's checks below tell them apart.
        Assert.True(run.FullestBar > 0.15f, $"the level bar filled to {run.FullestBar:P0} at most during the run");
        var fought = run.LastInPlay ?? throw new InvalidOperationException("no picture in play");
        run.Keep(fought, "before-end");
        Assert.True(run.Differs(fought.Shot, points.Kills, IsWhite), "the kill total never changed on screen before the boss fell");
        Assert.True(run.Differs(fought.Shot, Caption(points), IsInk), "the level caption never changed on screen after the level-up");

        var fresh = run.Retry(points.Complete);
        run.Keep(fresh, "after-retry");
        run.AssertFreshRun(fresh);
        Assert.True(HelicopterShown(fresh.Shot), "no helicopter in the middle of the screen after Retry");
        run.CloseAndCheckLog();
    }

    // Test data --------------------------------------------------------------------------------------

    /// <summary>The file name of the character the game plays: "character_selected" is unset, so entry 1.</summary>
    static string SelectedCharacter(RunData data) => data.Read("units/SO_DataUnit.json")["DataCharacters"]![1]!.GetValue<string>();

    /// <summary>The unit file behind an enemy id of the schedule (ids count from 1 through the roster).</summary>
    static string EnemyUnit(RunData data, int id) =>
        data.Read("tuning/EnemyTemplates.json")["Templates"]![id - 1]!["Unit"]!.GetValue<string>();

    /// <summary>Moves the boss row to just after the first row the wave clock spawns, <see cref="BossAfter"/> seconds
    /// after it, keeping the times in order, and has it come from straight ahead. The first row brings as many
    /// enemies as level 1 needs kills. Returns the boss's enemy id.</summary>
    /// <remarks>A boss placed anywhere around the helicopter may hover just outside the view, where the guns never aim;
    /// from ahead it flies in and stops in the middle of the view.</remarks>
    static int BossRightAfterTheFirstWave(JsonNode level)
    {
        var map = level["LevelDatas"]![0]!["mapDatas"]!.AsObject();
        var times = map["time"]!.AsArray();
        int rows = times.Count;
        int first = LevelDataExcel.FirstSpawnRow, to = first + 1;
        int boss = -1;
        var kinds = map["typeSpawner"]!.AsArray();
        for (int row = to; row < rows && boss < 0; row++)
            if (kinds[row]!.GetValue<string>() == "Boss") boss = row;
        Assert.True(boss > first, "the shipped schedule has no boss row after its first wave");
        map["amount"]![first] = SO_DataLevel.KillsForLevel(1);
        map["path"]![first] = (int)SpawnType.P1;
        foreach (var (_, column) in map)
        {
            if (column is not JsonArray cells || cells.Count != rows) continue;
            var cell = cells[boss];
            cells.RemoveAt(boss);
            cells.Insert(to, cell);
        }
        map["path"]![to] = (int)SpawnType.P5;
        map["amount"]![to] = 1;
        float bossTime = times[first]!.GetValue<float>() + BossAfter;
        for (int row = to; row < rows; row++)
            times[row] = row == to ? bossTime : Math.Max(bossTime, times[row]!.GetValue<float>());
        return map["id"]![to]!.GetValue<int>();
    }

    // What the screen shows ------------------------------------------------------------------------

    enum Ending { None, Failed, Complete }

    static void AssertResultDialog(Screenshot shot, ScreenPoints.ResultDialogPoints dialog, Func<Color, bool> accent, string name)
    {
        Assert.True(Share(shot, dialog.Retry, IsOrange) > 0.5f, $"no Retry button on the {name} dialog at {dialog.Retry}");
        Assert.True(Share(shot, dialog.Panel, IsNavy) > 0.4f, $"no {name} panel at {dialog.Panel}");
        Assert.True(Share(shot, dialog.Emblem, accent) > 0.15f, $"the {name} dialog's emblem is not in its colour at {dialog.Emblem}");
    }

    static bool ResultShown(Screenshot shot, ScreenPoints.ResultDialogPoints dialog, Func<Color, bool> accent) =>
        Share(shot, dialog.Retry, IsOrange) > 0.5f && Share(shot, dialog.Panel, IsNavy) > 0.4f && Share(shot, dialog.Emblem, accent) > 0.15f;

    /// <summary>The level caption inside its badge's round ends, where only the text is dark.</summary>
    static ScreenRect Caption(ScreenPoints points)
    {
        var badge = points.LevelCaption;
        var (from, to) = (badge.At(0.15f, 0.2f), badge.At(0.85f, 0.8f));
        return new ScreenRect(from.X, from.Y, to.X, to.Y);
    }

    /// <summary>The helicopter's blue body near the middle of the screen, where the camera keeps it.</summary>
    static bool HelicopterShown(Screenshot shot) =>
        Share(shot, new ScreenRect(Width / 2f - 90f, Height / 2f - 160f, Width / 2f + 90f, Height / 2f + 80f), IsHelicopterBlue) > 0.01f;

    /// <summary>The share of the rectangle's pixels (every other one) that match.</summary>
    static float Share(Screenshot shot, ScreenRect rect, Func<Color, bool> match)
    {
        int n = 0, hits = 0;
        for (float y = rect.Top + 1f; y < rect.Bottom - 1f; y += 2f)
        for (float x = rect.Left + 1f; x < rect.Right - 1f; x += 2f)
        {
            n++;
            if (match(Pixel(shot, x, y))) hits++;
        }
        return n == 0 ? 0f : hits / (float)n;
    }

    /// <summary>The pixel at a window point from the top left.</summary>
    static Color Pixel(Screenshot shot, float x, float y) => shot.At(x, Height - 1 - y);

    /// <summary>How much of the level bar is filled: the share of its middle line in the fill's blues.</summary>
    static float BarFill(Screenshot shot, ScreenRect bar)
    {
        float y = (bar.Top + bar.Bottom) / 2f;
        int n = 0, filled = 0;
        for (float x = bar.Left + 1f; x < bar.Right - 1f; x += 1f)
        {
            n++;
            if (IsBarBlue(Pixel(shot, x, y))) filled++;
        }
        return filled / (float)n;
    }

    static bool IsOrange(Color c) => c.R > 0.75f && c.G > 0.45f && c.G < 0.8f && c.B < 0.4f;
    static bool IsNavy(Color c) => c.B > c.R + 0.08f && c.B < 0.45f && c.R < 0.25f;
    static bool IsDanger(Color c) => c.R > 0.7f && c.R - c.G > 0.35f && c.B < 0.5f;
    static bool IsGold(Color c) => c.R > 0.85f && c.G > 0.66f && c.B < 0.45f;
    static bool IsBadge(Color c) => c.R > 0.85f && c.G > 0.5f && c.B < 0.4f;
    static bool IsWhite(Color c) => c.R > 0.82f && c.G > 0.82f && c.B > 0.82f;
    static bool IsInk(Color c) => c.R < 0.3f && c.G < 0.3f && c.B < 0.3f;
    static bool IsBarBlue(Color c) => c.B > 0.75f && c.G > 0.4f && c.R < 0.6f;
    static bool IsHelicopterBlue(Color c) => c.B > 0.55f && c.B > c.R + 0.35f && c.B > c.G + 0.1f;

    /// <summary>The share of the rectangle's matching pixels that only one of the two pictures has.</summary>
    static float MaskDifference(Screenshot a, Screenshot b, ScreenRect rect, Func<Color, bool> match)
    {
        int either = 0, one = 0;
        for (float y = rect.Top; y < rect.Bottom; y += 1f)
        for (float x = rect.Left; x < rect.Right; x += 1f)
        {
            bool p = match(Pixel(a, x, y)), q = match(Pixel(b, x, y));
            if (p || q) either++;
            if (p != q) one++;
        }
        return either == 0 ? 0f : one / (float)either;
    }

    // The run --------------------------------------------------------------------------------------

    /// <summary>One picture the app saved, with its frame.</summary>
    sealed record Capture(int Frame, string Path, Screenshot Shot);

    /// <summary>
    /// The app started on the test data, saving its screen every <see cref="CaptureEvery"/> frames into a folder the
    /// test reads as the pictures come; the test acts on what they show, as a player acts on what the screen shows.
    /// </summary>
    sealed class WatchedRun : IDisposable
    {
        readonly AppProcess app;
        readonly ScreenPoints points;
        readonly string folder, prefix;
        int cursor = CaptureEvery, returned;

        WatchedRun(AppProcess app, ScreenPoints points, string folder, string prefix)
        {
            this.app = app;
            this.points = points;
            this.folder = folder;
            this.prefix = prefix;
        }

        /// <summary>The run's first picture in play, before any kill: the start values of the bar and the counters.</summary>
        public Capture InGame { get; private set; } = null!;

        /// <summary>Clicks on the skill dialog's first card.</summary>
        public int SkillPicks { get; private set; }

        /// <summary>The fullest the level bar was seen in play.</summary>
        public float FullestBar { get; private set; }

        /// <summary>The last picture in play before the run ended.</summary>
        public Capture? LastInPlay { get; private set; }

        public static WatchedRun Start(RunData data, ScreenPoints points, string prefix)
        {
            var folder = Path.Combine(data.Root, "captures");
            Directory.CreateDirectory(folder);
            var args = new List<string>();
            for (int frame = CaptureEvery; frame <= LastCapture; frame += CaptureEvery)
                args.AddRange(["--capture-at", frame.ToString(), CapturePath(folder, frame)]);
            var app = AppProcess.Start(data.Environment, args.ToArray());
            return new WatchedRun(app, points, folder, prefix);
        }

        static string CapturePath(string folder, int frame) => Path.Combine(folder, $"f{frame:D5}.png");

        /// <summary>Waits for the menu, keeps its picture and presses Play; keeps the in-game screen once the intro is over.</summary>
        public void StartWithPlay()
        {
            var menu = Next(CaptureEvery);
            Keep(menu, "start");
            var play = Pixel(menu.Shot, points.PlayFace.X, points.PlayFace.Y);
            Assert.True(ScreenPoints.IsPlayButton(play), $"no Play button at {points.PlayFace}: {play}");
            WindowDriver.Xdotool("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall", "windowfocus", "--sync");
            int clicked = Click(points.Play);
            // The in-game screen on its own, before the waves (5 s after the run's start) bring the first kills.
            InGame = FirstWhere(clicked + 30, 15 * 60, InGameScreenAlone, "the in-game screen did not come up on its own after Play");
            Keep(InGame, "ingame");
            Assert.True(BarFill(InGame.Shot, points.BarFill) < 0.03f, "the level bar is not empty at the start of the run");
            Assert.True(HelicopterShown(InGame.Shot), "no helicopter in the middle of the screen at the start of the run");
        }

        /// <summary>Plays on, taking the first card whenever the skill dialog is up, until <paramref name="ending"/>'s dialog shows.</summary>
        public Capture PlayUntil(Ending ending, TimeSpan limit, string failure)
        {
            int until = returned + (int)(limit.TotalSeconds * 60);
            int notBefore = returned + 1;
            bool skillKept = false;
            while (true)
            {
                var shot = Next(notBefore);
                notBefore = shot.Frame + 1;
                var seen = EndingOf(shot.Shot);
                if (seen == ending) return shot;
                if (seen != Ending.None)
                {
                    Keep(shot, "unexpected-ending");
                    Assert.Fail($"The run ended on the {seen} dialog, not on the {ending} dialog (frame {shot.Frame}).");
                }
                if (SkillDialogShown(shot.Shot))
                {
                    if (!skillKept) Keep(shot, "skill-dialog");
                    skillKept = true;
                    // Skip the frames that may still show the dialog before the click reached the app.
                    notBefore = Click(points.FirstCard) + 20;
                    SkillPicks++;
                    continue;
                }
                LastInPlay = shot;
                FullestBar = MathF.Max(FullestBar, BarFill(shot.Shot, points.BarFill));
                if (shot.Frame > until)
                {
                    Keep(shot, "no-ending");
                    Assert.Fail($"{failure} (no dialog {limit.TotalSeconds:0} s into the run, frame {shot.Frame}).");
                }
            }
        }

        /// <summary>The first picture from <paramref name="notBefore"/> on that shows what is waited for, within <paramref name="frames"/>.</summary>
        Capture FirstWhere(int notBefore, int frames, Func<Screenshot, bool> shows, string failure)
        {
            int until = notBefore + frames;
            while (true)
            {
                var shot = Next(notBefore);
                if (shows(shot.Shot)) return shot;
                if (shot.Frame > until)
                {
                    Keep(shot, "not-seen");
                    Assert.Fail($"{failure} (frame {shot.Frame}).");
                }
                notBefore = shot.Frame + 1;
            }
        }

        /// <summary>The level badge in its own colours (no dialog dims it), no Play button and no dialog.</summary>
        bool InGameScreenAlone(Screenshot shot) =>
            Share(shot, Caption(points), IsBadge) > 0.4f
            && !ScreenPoints.IsPlayButton(Pixel(shot, points.PlayFace.X, points.PlayFace.Y))
            && EndingOf(shot) == Ending.None && !SkillDialogShown(shot);

        /// <summary>Presses the dialog's Retry and returns the screen 1.5 s later, when the fill and the counter's pulse are done.</summary>
        public Capture Retry(ScreenPoints.ResultDialogPoints dialog)
        {
            int clicked = Click(dialog.Retry.Centre);
            return Next(clicked + 90);
        }

        /// <summary>No dialog, an empty level bar, and the level caption and both counters as at the run's start.</summary>
        public void AssertFreshRun(Capture fresh)
        {
            Assert.Equal(Ending.None, EndingOf(fresh.Shot));
            Assert.False(SkillDialogShown(fresh.Shot), "the skill dialog is up after Retry");
            float fill = BarFill(fresh.Shot, points.BarFill);
            Assert.True(fill < 0.03f, $"the level bar is {fill:P0} full after Retry");
            Assert.False(Differs(fresh.Shot, Caption(points), IsInk), "the level caption differs from the run's start after Retry");
            Assert.False(Differs(fresh.Shot, points.Kills, IsWhite), "the kill total differs from the run's start after Retry");
            Assert.False(Differs(fresh.Shot, points.Captains, IsGold), "the captains left differ from the run's start after Retry");
        }

        /// <summary>Whether a label's pixels differ clearly from the run's start: the same text by 2 % at most (the kill
        /// total's shade lets the ground through), another level or count by a fifth or more.</summary>
        public bool Differs(Screenshot shot, ScreenRect label, Func<Color, bool> ink) => MaskDifference(InGame.Shot, shot, label, ink) > 0.1f;

        Ending EndingOf(Screenshot shot) =>
            ResultShown(shot, points.Failed, IsDanger) ? Ending.Failed
            : ResultShown(shot, points.Complete, IsGold) ? Ending.Complete
            : Ending.None;

        /// <summary>The first card's navy around the point where a player takes it.</summary>
        bool SkillDialogShown(Screenshot shot) =>
            Share(shot, new ScreenRect(points.FirstCard.X - 12f, points.FirstCard.Y - 8f, points.FirstCard.X + 12f, points.FirstCard.Y + 8f), IsNavy) > 0.8f;

        /// <summary>Copies a picture to TestResults/screenshots under the run's prefix.</summary>
        public void Keep(Capture capture, string name) => File.Copy(capture.Path, WindowFacts.ArtefactFile($"{prefix}-{name}.png"), true);

        /// <summary>Clicks a window point; returns the newest frame saved before the click.</summary>
        int Click(Vector2 at)
        {
            int before = NewestWritten();
            WindowDriver.Click(app, (int)at.X, (int)at.Y);
            return before;
        }

        int NewestWritten()
        {
            int frame = cursor;
            while (File.Exists(CapturePath(folder, frame + CaptureEvery))) frame += CaptureEvery;
            return frame;
        }

        /// <summary>The newest complete picture of a frame at or after <paramref name="notBefore"/>. A picture counts as
        /// complete once the next one exists, as the app writes them in order; older pictures are deleted on the way.</summary>
        Capture Next(int notBefore)
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                while (File.Exists(CapturePath(folder, cursor + CaptureEvery)))
                {
                    if (cursor - CaptureEvery > returned) TryDelete(CapturePath(folder, cursor - CaptureEvery));
                    cursor += CaptureEvery;
                }
                int complete = cursor - CaptureEvery;
                if (complete >= notBefore && complete > returned && complete >= CaptureEvery)
                {
                    returned = complete;
                    var path = CapturePath(folder, complete);
                    return new Capture(complete, path, Screenshot.Load(path));
                }
                if (app.HasExited) throw new InvalidOperationException($"The app exited early. Output:\n{app.Output}");
                if (clock.Elapsed > WindowDriver.Timeout) throw new TimeoutException($"No picture of frame {notBefore} or later. Output:\n{app.Output}");
                Thread.Sleep(15);
            }
        }

        static void TryDelete(string path)
        {
            try { File.Delete(path); }
            catch (IOException) { }
        }

        /// <summary>Closes the window as a player does and checks that the run logged no error and no exception
        /// (beyond the pictures asked for past the close).</summary>
        public void CloseAndCheckLog()
        {
            WindowCloser.RequestClose(WindowDriver.WindowOf(app));
            int code = app.WaitForExit(TimeSpan.FromSeconds(20));
            var problems = app.Output.Split('\n')
                .Select(line => line.TrimEnd())
                .Where(line => line.StartsWith("Error:", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal))
                .Where(line => !(line.StartsWith("Error: The screen of frame", StringComparison.Ordinal) && line.Contains("the run ended after frame", StringComparison.Ordinal)))
                .ToList();
            Assert.True(problems.Count == 0, "the run logged problems:\n" + string.Join("\n", problems));
            // 1 only for the pictures past the close.
            Assert.True(code is 0 or 1, $"the app exited with {code}. Output:\n{app.Output}");
        }

        public void Dispose() => app.Dispose();
    }

    static bool Near(Color actual, Color expected) =>
        MathF.Abs(actual.R - expected.R) < 0.06f && MathF.Abs(actual.G - expected.G) < 0.06f && MathF.Abs(actual.B - expected.B) < 0.06f;

    /// <summary>
    /// A copy of the shipped data folder in a temporary app data path, with its own empty persistent path, so the
    /// app reads patched files and no real preferences.
    /// </summary>
    sealed class RunData : IDisposable
    {
        static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        static readonly JsonSerializerOptions Writing = new() { WriteIndented = true };

        RunData(string root) => Root = root;

        public string Root { get; }
        string DataFolder => Path.Combine(Root, "app", "data");

        /// <summary>The app's data path (the loader reads "data" under it) and persistent path.</summary>
        public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
        {
            ["ROTORFALL_DATA_PATH"] = Path.Combine(Root, "app"),
            ["ROTORFALL_PERSISTENT_PATH"] = Path.Combine(Root, "persistent"),
        };

        public static RunData FromShipped()
        {
            var root = Path.Combine(Path.GetTempPath(), "rotorfall-run-end", Guid.NewGuid().ToString("N"));
            var data = new RunData(root);
            Directory.CreateDirectory(Path.Combine(root, "persistent"));
            CopyFolder(ShippedData(), data.DataFolder);
            return data;
        }

        /// <summary>assets/data at the repository root.</summary>
        static string ShippedData()
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rotorfall.slnx"))) dir = dir.Parent;
            var folder = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("No repository root above the tests."), "assets", "data");
            Assert.True(Directory.Exists(folder), $"no shipped data at {folder}");
            return folder;
        }

        static void CopyFolder(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
        }

        public JsonNode Read(string file) =>
            JsonNode.Parse(File.ReadAllText(Path.Combine(DataFolder, file)), documentOptions: Reading)
            ?? throw new InvalidDataException($"{file} is empty.");

        public void Patch(string file, Action<JsonNode> change) => Patch(file, node => { change(node); return 0; });

        /// <summary>Changes a data file in place and returns what the change reports.</summary>
        public T Patch<T>(string file, Func<JsonNode, T> change)
        {
            var node = Read(file);
            var result = change(node);
            File.WriteAllText(Path.Combine(DataFolder, file), node.ToJsonString(Writing));
            return result;
        }

        public void Dispose()
        {
            try { Directory.Delete(Root, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
