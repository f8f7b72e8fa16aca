using System.Numerics;

namespace Host;

/// <summary>
/// Input driven by code, for tests and headless runs. Presses, releases and moves take effect at the
/// next frame's poll; each down or up edge lasts one frame. Positions are screen pixels from the bottom left.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    readonly Switch[] keys = new Switch[InputFrame.KeyCount];
    readonly Switch[] buttons = new Switch[InputFrame.ButtonCount];

    public Vector2 MousePosition { get; set; }

    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>Whether the system pointer is shown, as last set by the input module.</summary>
    public bool SystemCursorVisible { get; private set; } = true;

    public void MoveMouse(float x, float y) => MousePosition = new Vector2(x, y);

    public void Press(Key key) => keys[Index(key)].Press();
    public void Release(Key key) => keys[Index(key)].Release();

    /// <summary>A press and release within the next frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void Press(MouseButton button) => buttons[(int)button].Press();
    public void Release(MouseButton button) => buttons[(int)button].Release();

    public void Click(MouseButton button)
    {
        Press(button);
        Release(button);
    }

    /// <summary>Moves the mouse to the point and presses the left button there.</summary>
    public void TouchDown(float x, float y)
    {
        MoveMouse(x, y);
        Press(MouseButton.Left);
    }

    /// <summary>Moves the mouse to the point and releases the left button there.</summary>
    public void TouchUp(float x, float y)
    {
        MoveMouse(x, y);
        Release(MouseButton.Left);
    }

    public void Poll(InputFrame frame)
    {
        for (int i = 1; i < keys.Length; i++) frame[(Key)i] = keys[i].Take();
        for (int i = 0; i < buttons.Length; i++) frame[(MouseButton)i] = buttons[i].Take();
        frame.MousePosition = MousePosition;
        frame.ScreenSize = ScreenSize;
    }

    public void SetSystemCursorVisible(bool visible) => SystemCursorVisible = visible;

    static int Index(Key key) =>
        key == Key.None ? throw new ArgumentException("Key.None cannot be pressed.", nameof(key)) : (int)key;

    struct Switch
    {
        bool down, up, held;

        public void Press()
        {
            if (held) return;
            down = true;
            held = true;
        }

        public void Release()
        {
            if (!held) return;
            up = true;
            held = false;
        }

        public ButtonEdges Take()
        {
            var edges = Edges.Of(down, held, up);
            down = up = false;
            return edges;
        }
    }
}
