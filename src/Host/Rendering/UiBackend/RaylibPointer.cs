using System.Numerics;
using Host.UI;
using Raylib_cs;

namespace Host;

/// <summary>The window's mouse as the UI's pointer: the left button, position flipped to a bottom-left origin.</summary>
public sealed class RaylibPointer : IPointerSource
{
    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    public bool IsHeld { get; private set; }
    public bool IsUp { get; private set; }

    public void Poll()
    {
        Position = new Vector2(Raylib.GetMouseX(), Raylib.GetScreenHeight() - Raylib.GetMouseY());
        IsDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        IsHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        IsUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
