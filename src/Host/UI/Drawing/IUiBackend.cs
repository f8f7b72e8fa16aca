using System.Numerics;

namespace Host.UI;

/// <summary>Where the UI draws: the screen's size in pixels and a painter for each frame's commands.</summary>
public interface IUiBackend
{
    Vector2 ScreenSize { get; }

    /// <summary>Draws one frame's commands, in order, over what is already on screen.</summary>
    void Draw(UiDrawList commands);
}
