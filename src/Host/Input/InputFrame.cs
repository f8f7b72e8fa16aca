using System.Numerics;

namespace Host;

/// <summary>
/// The raw device state of one frame, written by a backend: key and button edges, the mouse position
/// in screen pixels with the origin at the bottom left of the window, and the window size.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal const int ButtonCount = 3;

    readonly ButtonEdges[] keys = new ButtonEdges[KeyCount];
    readonly ButtonEdges[] buttons = new ButtonEdges[ButtonCount];

    public Vector2 MousePosition { get; set; }

    public Vector2 ScreenSize { get; set; }

    /// <summary>Some key went down in this frame, also one outside <see cref="Key"/>.</summary>
    public bool OtherKeyDown { get; set; }

    public ButtonEdges this[Key key]
    {
        get => keys[(int)key];
        set => keys[(int)key] = value;
    }

    public ButtonEdges this[MouseButton button]
    {
        get => buttons[(int)button];
        set => buttons[(int)button] = value;
    }

    /// <summary>Any key or mouse button went down in this frame.</summary>
    internal bool AnyDown()
    {
        if (OtherKeyDown) return true;
        for (int i = 1; i < keys.Length; i++)
            if ((keys[i] & ButtonEdges.Down) != 0) return true;
        for (int i = 0; i < buttons.Length; i++)
            if ((buttons[i] & ButtonEdges.Down) != 0) return true;
        return false;
    }

    /// <summary>Clears the edges; the mouse position and the screen size stay as they were.</summary>
    internal void ClearEdges()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        OtherKeyDown = false;
    }
}
