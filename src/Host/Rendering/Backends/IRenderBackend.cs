namespace Host;

/// <summary>Where the scene is drawn. The platform owns the frame around it (begin and end of drawing).</summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Fills the whole screen with one colour.</summary>
    void Clear(Color color);

    /// <summary>Draws one camera's queue: meshes, then quads, then texts over them.</summary>
    void Draw(in CameraView view, RenderQueue queue);

    /// <summary>Reads the screen drawn so far into RGBA bytes, bottom row first (width × height × 4).</summary>
    void ReadScreen(Span<byte> rgba);
}
