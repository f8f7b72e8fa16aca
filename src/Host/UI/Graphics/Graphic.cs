using System.Numerics;

namespace Host.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, a tint set by controls (a button's colour states) that
/// multiplies into it, and whether the pointer can hit it. A graphic covers its rect transform's rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SetInEditor] Color color = Color.White;
    [SetInEditor] bool raycastTarget = true;
    Color tint = Color.White;

    public virtual Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>A multiplier over <see cref="Color"/> owned by controls; white leaves the colour as it is.</summary>
    public Color Tint
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>Whether the pointer hits this graphic (and it blocks what lies beneath).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    public RectTransform RectTransform => UiObjects.RequireRectTransform(this);

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void OnCreate() => UiObjects.EnsureRectTransform(SceneObject);

    /// <summary>The colour to draw with: colour, tint and the canvas groups' alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = color * tint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>Adds this graphic's draw commands; <paramref name="toScreen"/> maps its local space to screen pixels.</summary>
    protected internal abstract void Populate(UiDrawList list, in Matrix4x4 toScreen, float groupAlpha);

    /// <summary>Whether a point in this graphic's local space lies on it.</summary>
    protected internal virtual bool ContainsLocalPoint(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);
}
