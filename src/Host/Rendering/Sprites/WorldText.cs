using System.Numerics;

namespace Host;

/// <summary>
/// A line of text at its object's position, drawn over the scene facing the screen. A line is
/// <see cref="FontSize"/> × <see cref="CharacterSize"/> / 10 units high, times the object's y scale, so its
/// size on screen follows its distance from the camera.
/// </summary>
public sealed class WorldText : Renderer
{
    [SetInEditor] public string Text = "";
    [SetInEditor] public int FontSize = 10;
    [SetInEditor] public float CharacterSize = 1f;
    [SetInEditor] public Color Color = Color.White;

    /// <summary>The line height in world units.</summary>
    public float WorldHeight => FontSize * CharacterSize * 0.1f * Transform.LossyScale.Y;

    protected internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var screen = view.WorldToScreen(Transform.Position);
        if (screen.Z < view.Near || screen.Z > view.Far) return;
        float pixels = WorldHeight * view.PixelsPerUnit(screen.Z);
        if (pixels < 0.5f) return;
        queue.AddText(new TextItem(Text, new Vector2(screen.X, screen.Y), pixels, Color, screen.Z));
    }
}
