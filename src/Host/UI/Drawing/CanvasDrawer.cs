namespace Host.UI;

/// <summary>Turns a canvas's graphics into draw commands. A world-space canvas goes through its camera (the
/// main camera when it names none) onto the screen, drawn over the 3D scene; without a camera it draws nothing.</summary>
internal sealed class CanvasDrawer : IGraphicVisitor
{
    UiDrawList? list;

    public void Draw(Canvas canvas, UiDrawList target)
    {
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            var camera = canvas.WorldCamera.IsAlive() ? canvas.WorldCamera : Camera.Main;
            if (camera is null) return;
            target.WorldCamera = CameraView.From(camera);
        }
        list = target;
        try { CanvasWalker.Walk(canvas, this); }
        finally
        {
            list = null;
            target.WorldCamera = null;
        }
    }

    public void Visit(Graphic graphic, float groupAlpha, bool blocksRaycasts)
    {
        if (graphic.Transform is not RectTransform) return;
        graphic.Populate(list!, graphic.Transform.LocalToWorldMatrix, groupAlpha);
    }
}
