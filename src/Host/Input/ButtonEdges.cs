namespace Host;

/// <summary>
/// What a key or button did in one frame. A press and release within the same frame is
/// <see cref="Down"/> and <see cref="Up"/> without <see cref="Held"/>.
/// </summary>
[Flags]
public enum ButtonEdges : byte
{
    None = 0,
    /// <summary>Went down in this frame.</summary>
    Down = 1,
    /// <summary>Is down at the end of this frame.</summary>
    Held = 2,
    /// <summary>Went up in this frame.</summary>
    Up = 4,
}

internal static class Edges
{
    public static ButtonEdges Of(bool down, bool held, bool up) =>
        (down ? ButtonEdges.Down : 0) | (held ? ButtonEdges.Held : 0) | (up ? ButtonEdges.Up : 0);
}
