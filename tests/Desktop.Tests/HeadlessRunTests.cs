/*
 * Tests the app without a display at three depths. Some tests start the real process and check its
 * exit code, output and capture; others call LaunchOptions.TryParse alone; the rest pass parsed
 * options to FrameRunner.Run in the test process. Those last runs use WatchedPlatform, which
 * forwards to the headless platform and records what it sees in the scene as each frame ends, for
 * the test to check once the run returns.
 */
using System.Numerics;
using Desktop.Platform;
using Host;

namespace Desktop.Tests;

/// <summary>The app's command line and its windowless run, which need no display.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_plays_its_frames_saves_the_capture_and_exits_0()
    {
        var path = WindowFacts.TempFile("headless.png");
        using var app = AppProcess.Start("--headless", "--start", "--frames", "5", "--capture", path);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    [Fact]
    public void A_capture_that_cannot_be_written_is_an_error_and_the_run_exits_1()
    {
        // A file name longer than any file system allows: known only when the file is written.
        var path = WindowFacts.TempFile(new string('x', 300) + ".png");
        using var app = AppProcess.Start("--headless", "--frames", "3", "--capture", path);
        Assert.Equal(1, app.WaitForExit(TimeSpan.FromSeconds(60)));
        // Option parsing cannot foresee this failure, so the run starts and reports it when the
        // capture falls due. A plain --capture belongs to the last frame, here 3.
        Assert.Contains("Error: The screen of frame 3 could not be saved to", app.Output);
    }

    /// <summary>
    /// Each line is split at spaces, so arguments that are empty or contain a space are tested in
    /// ImpossibleCaptures instead. A lone --capture is refused because a windowed run without
    /// --frames has no last frame to save.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames x")]
    [InlineData("--capture a.png")]
    [InlineData("--capture-at 3")]
    [InlineData("--fullscreen")]
    public void Bad_options_are_refused(string line) =>
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out _));

    public static TheoryData<string[], string> ImpossibleCaptures()
    {
        var folder = Path.GetDirectoryName(WindowFacts.TempFile("x.png"))!;
        var file = Path.Combine(folder, "plain.txt");
        // The folder and this plain file really exist on disk, since the parser has to look there
        // to tell that one path names a folder and another runs through a file.
        File.WriteAllText(file, "");
        // Each row pairs arguments with a fragment of the expected message. Frame 11 of 10 appears
        // with --frames before and after it, so the limit can be checked only when all arguments
        // are read. The headless row gives no --frames and is held to the default of 60.
        return new()
        {
            { ["--frames", "5", "--capture", ""], "--capture needs a file path" },
            { ["--capture-at", "3", " "], "--capture-at needs a file path" },
            { ["--frames", "5", "--capture", folder], "names a folder" },
            { ["--frames", "5", "--capture", folder + "/"], "names a folder" },
            { ["--frames", "5", "--capture", Path.Combine(file, "shot.png")], $"\"{file}\" is a file, not a folder" },
            { ["--frames", "5", "--capture", "a\0b.png"], "is not a usable file path" },
            { ["--frames", "10", "--capture-at", "11", "a.png"], "--capture-at 11 \"a.png\" is past the last frame (10)" },
            { ["--capture-at", "11", "a.png", "--frames", "10"], "past the last frame (10)" },
            { ["--headless", "--capture-at", "61", "a.png"], "past the last frame (60)" },
        };
    }

    [Theory]
    [MemberData(nameof(ImpossibleCaptures))]
    public void A_capture_that_cannot_succeed_is_refused_before_the_run(string[] args, string error)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var message));
        Assert.Contains(error, message);
    }

    [Fact]
    public void Options_read_frames_captures_and_start_flags_and_a_headless_run_defaults_to_60_frames()
    {
        Assert.True(LaunchOptions.TryParse(["--frames", "20", "--capture-at", "5", "a.png", "--capture", "b.png", "--start"], out var o, out _));
        Assert.False(o.Headless);
        Assert.Equal(20, o.Frames);
        // The plain --capture takes the value of --frames, 20, as its frame.
        Assert.Equal([(5, "a.png"), (20, "b.png")], o.Captures);
        Assert.Equal((true, false), (o.Start, o.DebugStart));

        // Frame 60 of 60 is accepted, where 61 is refused above: the last frame itself counts as
        // inside the run.
        Assert.True(LaunchOptions.TryParse(["--headless", "--debug-start", "--capture-at", "60", "a.png"], out var h, out _));
        Assert.Equal(60, h.Frames);
        Assert.Equal((false, true), (h.Start, h.DebugStart));
        Assert.True(LaunchOptions.TryParse(["--capture-at", "600", "a.png"], out var w, out _)); // a window runs until it is closed
        // A frame count of 0 means no limit here, although typing --frames 0 is refused.
        Assert.Equal(0, w.Frames);
        Assert.Equal((false, false), (w.Start, w.DebugStart));
        Assert.False(w.Pilot);
        Assert.True(LaunchOptions.TryParse(["--pilot", "--start"], out var p, out _));
        Assert.True(p.Pilot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_pilot_option_a_scripted_pilot_flies_the_helicopter_and_without_it_nobody_does(bool pilot)
    {
        // The two runs differ only in --pilot, so the distance flown can be put down to the pilot.
        string[] args = pilot ? ["--headless", "--start", "--pilot", "--frames", "600"] : ["--headless", "--start", "--frames", "600"];
        Assert.True(LaunchOptions.TryParse(args, out var options, out _));
        var platform = new WatchedPlatform();
        Assert.Equal(0, FrameRunner.Run(options, platform));

        Assert.Equal(600, platform.Frames);
        Assert.Equal(pilot, platform.PilotSeen);
        if (pilot) Assert.True(platform.Farthest > 30f, $"the piloted helicopter went only {platform.Farthest} from its spawn");
        else Assert.True(platform.Farthest < 1f, $"the unpiloted helicopter drifted {platform.Farthest} from its spawn");
    }

    [Fact]
    public void A_scene_built_on_another_thread_plays_its_frames_on_the_runners_thread_in_the_hosts_context()
    {
        Assert.True(LaunchOptions.TryParse(["--headless", "--start", "--pilot", "--frames", "600"], out var options, out _));
        var platform = new WatchedPlatform(buildOnWorker: true);
        Assert.Equal(0, FrameRunner.Run(options, platform));

        Assert.NotEqual(Environment.CurrentManagedThreadId, platform.BuildThread);
        Assert.Equal(600, platform.Frames);
        Assert.True(platform.FramesHere, "a frame ran off the runner's thread or outside the host's synchronization context");
        Assert.True(platform.Farthest > 30f, $"the piloted helicopter went only {platform.Farthest} from its spawn");
    }

    /// <summary>The headless platform, looking at the scene at the end of every frame; it may build the scene on a
    /// worker thread, as the window does while it opens.</summary>
    sealed class WatchedPlatform(bool buildOnWorker = false) : IFramePlatform
    {
        readonly HeadlessPlatform inner = new();
        /// <summary>
        /// Taken when the platform is constructed, so it must be created on the same thread that
        /// then calls FrameRunner.Run.
        /// </summary>
        readonly int runner = Environment.CurrentManagedThreadId;
        Vector2? spawn;

        public int BuildThread { get; private set; }
        /// <summary>
        /// Starts true and is only ever and-ed, so one bad frame keeps it false. It would also stay
        /// true with no frames at all, which is why the test checks the frame count too.
        /// </summary>
        public bool FramesHere { get; private set; } = true;

        public int Frames { get; private set; }
        public bool PilotSeen { get; private set; }
        /// <summary>The helicopter's greatest distance on the ground plane from where it was in the first frame.</summary>
        public float Farthest { get; private set; }

        public HostBackends Open(ClipBank clips) => inner.Open(clips);

        /// <summary>
        /// Opens the backends on the caller's thread, then builds there or on a worker. Either way
        /// it returns only when the build is done, so no frame meets a half-built scene.
        /// </summary>
        public (HostBackends Backends, T Built) OpenWhile<T>(Func<ClipBank> clips, Func<HostBackends, T> build)
        {
            var backends = Open(clips());
            if (!buildOnWorker) return (backends, build(backends));
            // LongRunning asks for a thread of its own, and the default scheduler keeps the work
            // off any scheduler current on the caller.
            var building = Task.Factory.StartNew(() =>
            {
                BuildThread = Environment.CurrentManagedThreadId;
                return build(backends);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            SpinWait.SpinUntil(() => building.IsCompleted);
            // The task has completed by now, so Result does not block; if the build threw, it
            // rethrows that here inside an AggregateException.
            return (backends, building.Result);
        }
        public bool CloseRequested => inner.CloseRequested;
        public float LastFrameSeconds => inner.LastFrameSeconds;
        public void ApplyTargetFrameRate(int framesPerSecond) => inner.ApplyTargetFrameRate(framesPerSecond);
        public void BeginFrame() => inner.BeginFrame();

        public void EndFrame()
        {
            // The inner platform finishes the frame first, so the checks below see the scene as
            // the frame left it.
            inner.EndFrame();
            Frames++;
            FramesHere &= Environment.CurrentManagedThreadId == runner && SynchronizationContext.Current is MainThreadDispatcher;
            // One sighting in any frame is enough to keep this true.
            PilotSeen |= SceneObject.FindFirst<ScriptedPilot>() is not null;
            // Frames without a player still count above; they only add no distance.
            if (LevelController.Instance?.currentPlayer is not { } helicopter) return;
            // Height is left out, so climbing or bobbing on the spot does not count as distance.
            var at = new Vector2(helicopter.Transform.Position.X, helicopter.Transform.Position.Z);
            spawn ??= at;
            // Keeps the greatest distance, not the latest: from a spawn at (0, 0), reaching (3, 4)
            // gives 5, and flying back leaves it at 5.
            Farthest = Math.Max(Farthest, Vector2.Distance(at, spawn.Value));
        }

        public void Dispose() => inner.Dispose();
    }
}
