using Host.UI;

namespace Host;

/// <summary>
/// Where the host's modules meet the machine: the renderer, the sound device, the input devices, the UI
/// painter and pointer, and the clips that name-taking sound plays look up. The defaults are headless: a
/// renderer that draws nothing, a recorder of plays, scripted input and pointer, no clips.
/// </summary>
public sealed class HostBackends
{
    public IRenderBackend Render { get; init; } = new HeadlessRenderBackend();
    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();
    public IInputBackend Input { get; init; } = new ScriptedInputBackend();
    public IUiBackend Ui { get; init; } = new HeadlessUiBackend();
    public IPointerSource Pointer { get; init; } = new ScriptedPointer();
    public ClipBank Clips { get; init; } = new();

    /// <summary>The backends of the open Raylib window; create them after the window opened.</summary>
    public static HostBackends Raylib(ClipBank clips) => new()
    {
        Render = new RaylibRenderBackend(),
        Audio = new RaylibAudioBackend(),
        Input = new RaylibInputBackend(),
        Ui = new RaylibUiBackend(),
        Pointer = new InputPointer(),
        Clips = clips,
    };
}
