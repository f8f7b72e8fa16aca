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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        open = true;
        return HostBackends.Raylib(clips);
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
