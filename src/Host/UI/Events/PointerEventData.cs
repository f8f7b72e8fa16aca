using System.Numerics;

namespace Host.UI;

/// <summary>The pointer's state as the event handlers see it. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current or last press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer that was hit (the topmost graphic's object), if any.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The deepest object the pointer is over, for enter and exit.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press (a down or click handler), until release.</summary>
    public SceneObject? PointerPress { get; internal set; }
}
