namespace Host;

public enum TouchPhase
{
    /// <summary>The finger touched the screen in this frame.</summary>
    Began,
    /// <summary>The finger moved in this frame.</summary>
    Moved,
    /// <summary>The finger stayed where it was in this frame.</summary>
    Stationary,
    /// <summary>The finger left the screen in this frame.</summary>
    Ended,
    /// <summary>The system took the touch away.</summary>
    Canceled,
}
