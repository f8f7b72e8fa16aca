using Host;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>The resizable portrait desktop window. Escape does not close it; the close button does.</summary>
public sealed class WindowPlatform : IFramePlatform
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Rotorfall";

    bool open;

    public HostBackends Open(ClipBank clips)
    {
        OpenWindow();
        return HostBackends.Raylib(clips);
    }

    /// <summary>Runs <paramref name="build"/> on a worker thread while the window opens on this one (opening takes a good
    /// part of the start-up), then binds the backends it built with to the window.</summary>
    public (HostBackends Backends, T Built) OpenWhile<T>(Func<ClipBank> clips, Func<HostBackends, T> build)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // before the sound device opens on the worker
        // A thread of its own: the build leaves the host's synchronization context on it. The window opens at once on
        // this thread; everything else a start does comes after the opening on the critical path or beside it.
        var building = Task.Factory.StartNew(() =>
        {
            var early = new WindowBackends(clips(), DefaultWidth, DefaultHeight);
            return (early, build(early.Backends));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        RaylibRenderBackend? prepared = null;
        try
        {
            OpenWindow();
            // The main thread would wait idle for the build: the first frame's GPU resources are made meanwhile.
            prepared = WindowBackends.PrepareRender();
        }
        finally { ((IAsyncResult)building).AsyncWaitHandle.WaitOne(); }
        var (backends, built) = building.GetAwaiter().GetResult();
        backends.Bind(prepared);
        return (backends.Backends, built);
    }

    void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        open = true;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public float LastFrameSeconds => Raylib.GetFrameTime();
    public void ApplyTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);
    public void BeginFrame() => Raylib.BeginDrawing();
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
