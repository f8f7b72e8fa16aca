using Host;

namespace Desktop.Platform;

/// <summary>
/// The main loop: one host frame per platform frame, each handed the real length of the frame before it,
/// at the clock's target frame rate (60 when the game sets none). The exit code is 0, or 1 when a screen
/// capture asked for on the command line was not saved.
/// </summary>
public static class FrameRunner
{
    public const int DefaultFrameRate = 60;

    /// <summary>Called once, when the first frame has been presented (the start-up bench times it).</summary>
    public static Action? FirstFramePresented { get; set; }

    /// <summary>One screen to save at the end of a frame, and how it went.</summary>
    sealed class Capture(int frame, string path)
    {
        public int Frame { get; } = frame;
        public string Path { get; } = path;
        public bool Saved { get; set; }
        public bool Failed { get; set; }
    }

    public static int Run(LaunchOptions options, IFramePlatform platform)
    {
        var captures = options.Captures.Select(c => new Capture(c.Frame, c.Path)).ToList();
        int lastFrame = 0;
        using (platform)
        {
            // The data files are read, and the pictures painted, on worker threads while the window opens and the scene
            // builds; the data first, which the build waits for. Both are started off this thread, which opens the
            // window at once. The music, which the first frame starts, is made once the pictures are (the build needs
            // them first), the other sounds after the first frame: made meanwhile they would take the cores of the
            // build and of the first frame. A clip played before its turn renders when it is first read.
            var hostOptions = new HostOptions { LogSinks = [ConsoleLogSink.Shared] };
            var started = Task.Run(() =>
            {
                _ = DataAssetLoader.LoadInBackground(DataAssetLoader.FolderUnder(new AppPaths(hostOptions.AppName).DataPath));
                _ = SceneArt.PaintInBackground().ContinueWith(_ => PrepareMusic(GameClips.Bank), TaskScheduler.Default);
            });
            var sceneOptions = new GameSceneOptions { Start = options.Start, DebugStart = options.DebugStart };
            var (backends, built) = platform.OpenWhile(() => GameClips.Bank, early => BuildScene(hostOptions, early, sceneOptions, started));
            var clips = GameClips.Bank;
            using var context = built;
            // The frames run on this thread, whichever thread built the scene.
            SynchronizationContext.SetSynchronizationContext(context.Dispatcher);
            if (options.Pilot) ScriptedPilot.Fly(backends.Input as ScriptedInputBackend ?? Input.UseScripted(context));

            int appliedRate = 0;
            for (int frame = 1; options.Frames == 0 || frame <= options.Frames; frame++)
            {
                if (platform.CloseRequested) break;
                int rate = context.Clock.TargetFrameRate > 0 ? context.Clock.TargetFrameRate : DefaultFrameRate;
                if (rate != appliedRate)
                {
                    platform.ApplyTargetFrameRate(rate);
                    appliedRate = rate;
                }
                foreach (var capture in captures)
                    if (capture.Frame == frame) Request(capture);

                float seconds = frame == 1 ? 1f / rate : platform.LastFrameSeconds;
                platform.BeginFrame();
                context.Step(seconds);
                platform.EndFrame();
                if (frame == 1)
                {
                    FirstFramePresented?.Invoke();
                    _ = clips.PrepareInBackground();
                    if (DrawsText(backends)) FontsAhead.Start(context.Scenes.Active, backends.Ui.ScreenSize, shown: false);
                }
                lastFrame = frame;
            }
            return Report(captures, lastFrame);
        }
    }

    static void PrepareMusic(ClipBank clips) => Parallel.ForEach(GameClips.Music, music => clips.Find(music.Name)?.Prepare());

    static bool DrawsText(HostBackends backends) => backends.Ui is not Host.UI.HeadlessUiBackend;

    /// <summary>A host context with the modules installed and the game scene built in it, and the atlases of its shown texts
    /// started; disposed again if the build fails. The scene is built once the background loads have been started
    /// (<paramref name="started"/>), so that it takes over the data load.</summary>
    static HostContext BuildScene(HostOptions hostOptions, HostBackends backends, GameSceneOptions sceneOptions, Task started)
    {
        var context = HostContext.Create(hostOptions);
        try
        {
            HostModules.Install(context, backends);
            started.GetAwaiter().GetResult();
            GameScene.Build(sceneOptions);
            if (DrawsText(backends)) FontsAhead.Start(context.Scenes.Active, backends.Ui.ScreenSize, shown: true);
            RenderModule.Get().CollectAhead();
            return context;
        }
        catch
        {
            context.Dispose();
            throw;
        }
    }

    static void Request(Capture capture)
    {
        RenderModule.Get().CaptureAtFrameEnd(new Texture2D(1, 1), texture =>
        {
            try
            {
                var full = Path.GetFullPath(capture.Path);
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(full, texture.EncodeToPng());
                capture.Saved = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                capture.Failed = true;
                Log.Error($"The screen of frame {capture.Frame} could not be saved to \"{capture.Path}\": {e.Message}");
            }
        });
    }

    /// <summary>Reports every capture that was not saved; 1 when there is one.</summary>
    static int Report(List<Capture> captures, int lastFrame)
    {
        int exitCode = 0;
        foreach (var capture in captures)
        {
            if (capture.Saved) continue;
            exitCode = 1;
            if (capture.Failed) continue; // already reported with its cause
            Log.Error(capture.Frame > lastFrame
                ? $"The screen of frame {capture.Frame} was not saved to \"{capture.Path}\": the run ended after frame {lastFrame}."
                : $"The screen of frame {capture.Frame} was not saved to \"{capture.Path}\": the screen could not be read.");
        }
        return exitCode;
    }
}
