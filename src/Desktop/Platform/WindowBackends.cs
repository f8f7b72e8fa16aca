using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Platform;

/// <summary>
/// The window's backends, made before the window opens so that the scene can be built on another thread meanwhile.
/// Sound and the pointer are the real ones (the sound device opens without a window); drawing and input forward to
/// the Raylib backends that <see cref="Bind"/> makes once the window is open. Until then the screen reads as the size
/// the window opens at, and drawing, reading the screen or polling input throw: building a scene does none of them.
/// </summary>
public sealed class WindowBackends
{
    readonly LateRender render;
    readonly LateUi ui;
    readonly LateInput input = new();

    public WindowBackends(ClipBank clips, int width, int height)
    {
        render = new LateRender(width, height);
        ui = new LateUi(new Vector2(width, height));
        Backends = new HostBackends
        {
            Render = render,
            Audio = new RaylibAudioBackend(),
            Input = input,
            Ui = ui,
            Pointer = new InputPointer(),
            Clips = clips,
        };
    }

    public HostBackends Backends { get; }

    /// <summary>A Raylib drawing backend with its GPU resources made, to hand to <see cref="Bind"/>: made while the
    /// scene may still be building; call on the window's thread after it opened.</summary>
    public static RaylibRenderBackend PrepareRender()
    {
        var prepared = new RaylibRenderBackend();
        prepared.Prepare();
        return prepared;
    }

    /// <summary>Makes the Raylib drawing and input backends (the drawing one made already by <see cref="PrepareRender"/>,
    /// when given); call once, on the window's thread after it opened and once nothing else uses the backends.</summary>
    public void Bind(RaylibRenderBackend? prepared = null)
    {
        if (render.Inner is not null) throw new InvalidOperationException("The window's backends are already bound.");
        render.Inner = prepared ?? new RaylibRenderBackend();
        ui.Inner = new RaylibUiBackend();
        input.Bind(new RaylibInputBackend());
    }

    static InvalidOperationException NotOpen() => new("The window is not open yet.");

    sealed class LateRender(int width, int height) : IRenderBackend
    {
        public IRenderBackend? Inner { get; set; }
        public int ScreenWidth => Inner?.ScreenWidth ?? width;
        public int ScreenHeight => Inner?.ScreenHeight ?? height;
        public void Clear(Color color) => (Inner ?? throw NotOpen()).Clear(color);
        public void Draw(in CameraView view, RenderQueue queue) => (Inner ?? throw NotOpen()).Draw(view, queue);
        public void ReadScreen(Span<byte> rgba) => (Inner ?? throw NotOpen()).ReadScreen(rgba);
    }

    sealed class LateUi(Vector2 size) : IUiBackend
    {
        public IUiBackend? Inner { get; set; }
        public Vector2 ScreenSize => Inner?.ScreenSize ?? size;
        public void Draw(UiDrawList commands) => (Inner ?? throw NotOpen()).Draw(commands);
    }

    /// <summary>Input that keeps the cursor's visibility asked for before the window opened, and applies it then.</summary>
    sealed class LateInput : IInputBackend
    {
        IInputBackend? inner;
        bool? cursorVisible;

        public void Bind(IInputBackend backend)
        {
            inner = backend;
            if (cursorVisible is { } visible) backend.SetSystemCursorVisible(visible);
        }

        public void Poll(InputFrame frame) => (inner ?? throw NotOpen()).Poll(frame);

        public void SetSystemCursorVisible(bool visible)
        {
            if (inner is null) cursorVisible = visible;
            else inner.SetSystemCursorVisible(visible);
        }
    }
}
