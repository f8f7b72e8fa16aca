using System.Numerics;

namespace Host;

/// <summary>
/// Keyboard, mouse and touch state for the frame. The backend is read once per frame at the frame start,
/// whatever the time scale, so a down or up edge is seen only in the frame it happened; a read earlier in
/// the frame start brings the state up to date first. Touch is emulated from the left mouse button.
/// </summary>
public sealed class InputModule : HostModule
{
    readonly InputFrame frame = new();
    readonly TouchEmulator touch = new();
    readonly Action pollAction;
    IInputBackend backend;
    int polledFrame = -1;
    bool anyKeyDown;

    /// <summary>A module on a scripted backend (headless runs and tests).</summary>
    public InputModule() : this(new ScriptedInputBackend()) { }

    public InputModule(IInputBackend backend)
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        pollAction = Poll;
    }

    public IInputBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? throw new ArgumentNullException(nameof(value));
            backend.SetSystemCursorVisible(CursorImage is null);
        }
    }

    public ButtonEdges GetKeyEdges(Key key) { EnsureCurrent(); return frame[key]; }
    public ButtonEdges GetButtonEdges(MouseButton button) { EnsureCurrent(); return frame[button]; }

    /// <summary>Any key or mouse button went down in this frame.</summary>
    public bool AnyKeyDown { get { EnsureCurrent(); return anyKeyDown; } }

    /// <summary>Screen pixels from the bottom left of the window.</summary>
    public Vector2 MousePosition { get { EnsureCurrent(); return frame.MousePosition; } }

    /// <summary>The window's size in screen pixels.</summary>
    public Vector2 ScreenSize { get { EnsureCurrent(); return frame.ScreenSize; } }

    public int TouchCount { get { EnsureCurrent(); return touch.Count; } }

    public Touch GetTouch(int index)
    {
        EnsureCurrent();
        if (index < 0 || index >= touch.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touch.Count} touches.");
        return touch.Touch;
    }

    /// <summary>The image drawn in place of the system pointer (the renderer's texture), or none for the system pointer.</summary>
    public object? CursorImage { get; private set; }

    /// <summary>The image's point that sits on the pointer position, in image pixels from its top left.</summary>
    public Vector2 CursorHotspot { get; private set; }

    public void SetCursor(object? image, Vector2 hotspot)
    {
        CursorImage = image;
        CursorHotspot = image is null ? Vector2.Zero : hotspot;
        backend.SetSystemCursorVisible(image is null);
    }

    protected override void OnAttach(HostContext ctx) => ctx.Loop.Hook(FramePhase.FrameStart, pollAction);

    protected override void OnDetach()
    {
        Context.Loop.Unhook(FramePhase.FrameStart, pollAction);
        if (CursorImage is not null) backend.SetSystemCursorVisible(true);
    }

    void EnsureCurrent()
    {
        if (Context.Loop.InFrame) Poll();
    }

    void Poll()
    {
        int frameCount = Context.Clock.FrameCount;
        if (frameCount == polledFrame) return;
        polledFrame = frameCount;
        frame.ClearEdges();
        backend.Poll(frame);
        touch.Update(frame[MouseButton.Left], frame.MousePosition);
        anyKeyDown = frame.AnyDown();
    }
}
