using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Platform;

/// <summary>
/// Starts rasterising on worker threads the glyph atlases that the scene's interface texts draw with at the window's
/// size, so that a first draw only uploads them: the shown texts' before the first frame, the hidden screens' and
/// dialogs' after it. Sizes set later (rich-text tags, best fit, animated scales) load as they are drawn.
/// </summary>
public static class FontsAhead
{
    /// <param name="shown">The texts shown now; otherwise the hidden ones.</param>
    public static void Start(Scene scene, Vector2 screenSize, bool shown)
    {
        foreach (var root in scene.Roots)
            foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: !shown))
            {
                if (!canvas.IsRootCanvas || !canvas.IsScreenSpace) continue;
                float scale = canvas.SceneObject.GetComponent<CanvasScaler>()?.ComputeScaleFactor(screenSize) ?? canvas.ScaleFactor;
                foreach (var text in canvas.GetComponentsInChildren<TextGraphic>(includeInactive: !shown))
                    if (shown || !text.SceneObject.ActiveInHierarchy) FontAtlasCache.Prepare(text.Font, text.FontSize * scale);
            }
    }
}
