namespace Host.UI;

/// <summary>Turns a canvas's graphics into draw commands.</summary>
internal sealed class CanvasDrawer : IGraphicVisitor
{
    UiDrawList? list;

    public void Draw(Canvas canvas, UiDrawList target)
    {
        list = target;
        CanvasWalker.Walk(canvas, this);
        list = null;
    }

    public void Visit(Graphic graphic, float groupAlpha, bool blocksRaycasts)
    {
        if (graphic.Transform is not RectTransform) return;
        graphic.Populate(list!, graphic.Transform.LocalToWorldMatrix, groupAlpha);
    }
}
