using Host;
using Host.UI;

namespace Desktop.Platform;

/// <summary>Runs the loop without a window, every frame one sixtieth of a second long: nothing is drawn on a
/// screen, sounds are recorded, input is scripted (none by default) and the UI's pointer reads that input.</summary>
public sealed class HeadlessPlatform : IFramePlatform
{
    float frameSeconds = 1f / 60f;

    public HostBackends Open(ClipBank clips) => new() { Pointer = new InputPointer(), Clips = clips };
    public bool CloseRequested => false;
    public float LastFrameSeconds => frameSeconds;
    public void ApplyTargetFrameRate(int framesPerSecond) => frameSeconds = 1f / framesPerSecond;
    public void BeginFrame() { }
    public void EndFrame() { }
    public void Dispose() { }
}
