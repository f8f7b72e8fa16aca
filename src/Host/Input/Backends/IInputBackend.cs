namespace Host;

/// <summary>Where the input module reads the devices, once at the start of every frame.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's edges, mouse position and screen size into <paramref name="frame"/>, whose edges arrive cleared.</summary>
    void Poll(InputFrame frame);

    /// <summary>Shows or hides the system's pointer (hidden while the game draws its own cursor image).</summary>
    void SetSystemCursorVisible(bool visible);
}
