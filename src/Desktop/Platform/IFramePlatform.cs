using Host;

namespace Desktop.Platform;

/// <summary>What the frame loop needs from where it runs: a window or nothing.</summary>
public interface IFramePlatform : IDisposable
{
    /// <summary>Opens the window, if any, and returns the backends that draw into it, sound and read input.</summary>
    HostBackends Open(ClipBank clips);

    /// <summary>Opens the window and runs <paramref name="build"/> with the backends, returning both once done. By default
    /// the window opens first and the build follows on this thread; a platform may build on another thread meanwhile,
    /// and asks for <paramref name="clips"/> there.</summary>
    (HostBackends Backends, T Built) OpenWhile<T>(Func<ClipBank> clips, Func<HostBackends, T> build)
    {
        var backends = Open(clips());
        return (backends, build(backends));
    }

    /// <summary>The window was asked to close.</summary>
    bool CloseRequested { get; }

    /// <summary>The real length of the previous frame, in seconds.</summary>
    float LastFrameSeconds { get; }

    void ApplyTargetFrameRate(int framesPerSecond);
    void BeginFrame();
    void EndFrame();
}
