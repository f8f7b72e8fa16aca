using Host;

namespace Desktop.Platform;

/// <summary>What the frame loop needs from where it runs: a window or nothing.</summary>
public interface IFramePlatform : IDisposable
{
    /// <summary>Opens the window, if any, and returns the backends that draw into it, sound and read input.</summary>
    HostBackends Open(ClipBank clips);

    /// <summary>The window was asked to close.</summary>
    bool CloseRequested { get; }

    /// <summary>The real length of the previous frame, in seconds.</summary>
    float LastFrameSeconds { get; }

    void ApplyTargetFrameRate(int framesPerSecond);
    void BeginFrame();
    void EndFrame();
}
