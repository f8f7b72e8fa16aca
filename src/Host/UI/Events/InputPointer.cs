/*
 * Poll copies the mouse position and the left button's state into the properties, which keep those
 * values until the next Poll, so readers within one frame see a single snapshot.
 */
using System.Numerics;

namespace Host.UI;

/// <summary>The input module's mouse (its left button) as the UI's pointer.</summary>
public sealed class InputPointer : IPointerSource
{
    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    public bool IsHeld { get; private set; }
    public bool IsUp { get; private set; }

    public void Poll()
    {
        Position = Input.MousePosition;
        IsDown = Input.GetMouseButtonDown(MouseButton.Left);
        IsHeld = Input.GetMouseButton(MouseButton.Left);
        IsUp = Input.GetMouseButtonUp(MouseButton.Left);
    }
}
