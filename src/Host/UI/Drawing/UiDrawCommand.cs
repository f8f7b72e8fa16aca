using System.Numerics;

namespace Host.UI;

public enum UiDrawKind
{
    /// <summary>A quad showing <see cref="UiDrawCommand.Texture"/> (a <see cref="Sprite"/> or a run-time <see cref="Texture2D"/>) between
    /// its UV corners, or plain colour when there is no texture.</summary>
    Quad,
    /// <summary>One character of <see cref="UiDrawCommand.Texture"/> (a font) at <see cref="UiDrawCommand.PixelSize"/>,
    /// fitted into the quad as into its character cell.</summary>
    Glyph,
}

/// <summary>
/// One thing to draw: a quad given by its four corners in screen pixels (origin bottom left), a colour with
/// every alpha already multiplied in, and what fills it. UVs run left to right and bottom to top.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 UvMin;
    public Vector2 UvMax;
    public Color Color;
    public object? Texture;
    public int Codepoint;
    public float PixelSize;
}
