using Host;

/// <summary>
/// A <see cref="global::Streak"/> on its object: a tracer, an exhaust flame, an air trail. One quad a frame.
/// </summary>
public sealed class StreakRenderer : Renderer
{
    [SetInEditor] public Texture2D? Texture;
    [SetInEditor] public Color Color = Color.White;
    [SetInEditor] public float Head = 0.5f;
    [SetInEditor] public float Tail = -0.5f;
    /// <summary>Width in the object's x units.</summary>
    [SetInEditor] public float Width = 0.2f;
    /// <summary>Higher orders draw over lower ones; within one order, farther quads draw first.</summary>
    [SetInEditor] public int SortingOrder;

    /// <summary>What this renderer draws, named after its object.</summary>
    public Streak Streak => Drawn with { Name = Name };

    Streak Drawn => new(Texture, Color, Head, Tail, Width, SortingOrder);

    /// <summary>The quad this streak draws for <paramref name="view"/>.</summary>
    public QuadItem Quad(in CameraView view) => Drawn.Quad(view, Transform.LocalToWorldMatrix);

    protected override void Collect(in CameraView view, RenderQueue queue) => Drawn.Collect(view, queue, Transform.LocalToWorldMatrix);
}
