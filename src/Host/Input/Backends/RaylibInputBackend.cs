using System.Numerics;
using Raylib_cs;
using RlButton = Raylib_cs.MouseButton;

namespace Host;

/// <summary>
/// Reads Raylib's keyboard and mouse state. Raylib gathers the events when a frame of its window ends,
/// so this backend only reads while the window that the platform opened is ready; before that it
/// reports nothing.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    static readonly KeyboardKey[] keyMap = BuildKeyMap();

    public void Poll(InputFrame frame)
    {
        if (!Raylib.IsWindowReady()) return;
        for (int i = 1; i < keyMap.Length; i++)
        {
            var k = keyMap[i];
            frame[(Key)i] = Edges.Of(Raylib.IsKeyPressed(k), Raylib.IsKeyDown(k), Raylib.IsKeyReleased(k));
        }
        for (int i = 0; i < InputFrame.ButtonCount; i++)
        {
            var b = (RlButton)i;
            frame[(MouseButton)i] = Edges.Of(Raylib.IsMouseButtonPressed(b), Raylib.IsMouseButtonDown(b), Raylib.IsMouseButtonReleased(b));
        }
        bool otherKey = false;
        while (Raylib.GetKeyPressed() != 0) otherKey = true; // drains the queue of every key pressed since the last frame
        frame.OtherKeyDown = otherKey;
        int height = Raylib.GetScreenHeight();
        frame.ScreenSize = new Vector2(Raylib.GetScreenWidth(), height);
        frame.MousePosition = ToBottomLeft(Raylib.GetMousePosition(), height);
    }

    public void SetSystemCursorVisible(bool visible)
    {
        if (!Raylib.IsWindowReady()) return;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    /// <summary>A window point (origin at the top left, y down) as a screen point (origin at the bottom left, y up).</summary>
    internal static Vector2 ToBottomLeft(Vector2 windowPoint, float screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputFrame.KeyCount];
        for (int i = 0; i <= 9; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        return map;
    }
}
