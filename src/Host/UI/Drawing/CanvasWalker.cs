namespace Host.UI;

/// <summary>Something that visits a canvas's graphics in drawing order.</summary>
internal interface IGraphicVisitor
{
    /// <param name="groupAlpha">The product of the enabled canvas groups' alphas above and on the object.</param>
    /// <param name="blocksRaycasts">False when an enabled canvas group above or on the object lets hits through.</param>
    void Visit(Graphic graphic, float groupAlpha, bool blocksRaycasts);
}

/// <summary>Walks a canvas's active objects depth first in child order: a parent draws before (below) its
/// children, and a later sibling above an earlier one.</summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, IGraphicVisitor visitor) => Walk(canvas.Transform, 1f, true, visitor);

    static void Walk(Transform t, float alpha, bool blocks, IGraphicVisitor visitor)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is not null && graphic.Enabled) visitor.Visit(graphic, alpha, blocks);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), alpha, blocks, visitor);
    }
}
