namespace Host;

/// <summary>
/// Base of everything drawn in the world. An enabled renderer on an active object is registered with the
/// render module and asked, once per camera and frame, to add what it draws to the camera's queue.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int registryIndex = -1;
    internal bool hasDrawing = true;

    protected override void OnEnable() => RenderModule.Get().AddRenderer(this);
    protected override void OnDisable() => RenderModule.Get().RemoveRenderer(this);

    /// <summary>Tells the render module whether <see cref="Collect"/> would add anything: a renderer that says no is
    /// not asked until it says yes again. It keeps its place in the drawing order either way.</summary>
    protected void SetHasDrawing(bool value)
    {
        if (hasDrawing == value) return;
        hasDrawing = value;
        if (registryIndex >= 0) RenderModule.Get().RendererDrawingChanged(this);
    }

    /// <summary>A hint from the render collection, a few places before <see cref="Collect"/>, to bring into the cache
    /// what the collection reads beyond the renderer's own fields: at step 0 what those fields refer to, at step 1
    /// what those objects refer to in turn. Only a hint: it must not change anything.</summary>
    internal virtual void PrefetchDrawing(int step) { }

    /// <summary>Adds this frame's drawing for <paramref name="view"/> to the queue.</summary>
    protected internal abstract void Collect(in CameraView view, RenderQueue queue);
}
