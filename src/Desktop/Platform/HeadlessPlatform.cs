using Host;

namespace Desktop.Platform;

/// <summary>Runs the loop without a window, every frame one sixtieth of a second long.</summary>
public sealed class HeadlessPlatform : IFramePlatform
{
    float frameSeconds = 1f / 60f;

    public IRenderBackend Open() => new HeadlessRenderBackend();
    public bool CloseRequested => false;
    public float LastFrameSeconds => frameSeconds;
    public void ApplyTargetFrameRate(int framesPerSecond) => frameSeconds = 1f / framesPerSecond;
    public void BeginFrame() { }
    public void EndFrame() { }
    public void Dispose() { }
}
