using System.Numerics;

namespace Host.UI;

/// <summary>
/// Where the UI reads the pointer: a position in screen pixels with the origin at the bottom left, and the
/// primary button's edges. The UI polls it once at the start of every frame, then reads it.
/// </summary>
public interface IPointerSource
{
    /// <summary>Brings the state up to date for this frame.</summary>
    void Poll();

    Vector2 Position { get; }

    /// <summary>The button went down in this frame.</summary>
    bool IsDown { get; }

    bool IsHeld { get; }

    /// <summary>The button went up in this frame.</summary>
    bool IsUp { get; }
}
