using System.Numerics;

namespace Host.UI;

/// <summary>A backend without a window: a screen of a chosen size, and a copy of the last frame's commands.</summary>
public sealed class HeadlessUiBackend : IUiBackend
{
    public HeadlessUiBackend() : this(new Vector2(1080f, 1920f)) { }

    public HeadlessUiBackend(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; set; }

    /// <summary>The commands of the last drawn frame.</summary>
    public UiDrawList LastFrame { get; } = new();

    public int FramesDrawn { get; private set; }

    public void Draw(UiDrawList commands)
    {
        LastFrame.CopyFrom(commands);
        FramesDrawn++;
    }
}
