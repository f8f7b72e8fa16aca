/*
 * Walks each enabled root screen-space canvas with itself as the visitor, gathering hits into the
 * caller's list. The fields carry one query's state from RaycastAll to Visit, so an instance can't
 * serve overlapping queries.
 */
using System.Numerics;

namespace Host.UI;

/// <summary>Finds the graphics under a screen point, topmost first.</summary>
internal sealed class UiRaycaster : IGraphicVisitor
{
    List<UiRaycastHit>? results;
    Canvas? canvas;
    Vector2 point;

    /// <param name="canvases">Canvases in drawing order.</param>
    public void RaycastAll(IReadOnlyList<Canvas> canvases, Vector2 screenPoint, List<UiRaycastHit> hits)
    {
        hits.Clear();
        results = hits;
        point = screenPoint;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsScreenSpace || !c.IsRootCanvas) continue;
            var raycaster = c.GetComponent<GraphicRaycaster>();
            if (raycaster is null || !raycaster.Enabled) continue;
            canvas = c;
            CanvasWalker.Walk(c, this);
        }
        // Canvases arrive in drawing order, so reversing puts hits on later canvases first.
        hits.Reverse();
        results = null;
        canvas = null;
    }

    public void Visit(Graphic graphic, float groupAlpha, bool blocksRaycasts)
    {
        // Graphics under a canvas group that lets rays through are skipped, as are those opted
        // out.
        if (!blocksRaycasts || !graphic.RaycastTarget || graphic.Transform is not RectTransform rt) return;
        if (CanvasSpace.ScreenPointToLocalPoint(rt, point, out var local) && graphic.ContainsLocalPoint(local))
            results!.Add(new UiRaycastHit(graphic, canvas!));
    }
}
