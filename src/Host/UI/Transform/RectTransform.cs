using System.Numerics;

namespace Host.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The transform of a UI element: a rectangle placed against its parent's rectangle by anchors (fractions
/// of the parent's size), a pivot (fraction of its own size), an anchored position (the pivot's offset from
/// the anchor reference point) and a size delta (its size beyond the anchors' span). Its local x and y follow
/// from these and stay in step with them: setting the local position re-derives the anchored position, and a
/// change of the parent's rectangle moves the children. A parent that is not a rect transform counts as an
/// empty rectangle at its origin. Replacing an object's plain transform keeps its local position (the
/// anchored position is derived from it). A change that a layout group reads or overrides (its size, anchors,
/// pivot and position, its active flag, order or parent) marks the layout dirty.
/// </summary>
public class RectTransform : Transform
{
    [SetInEditor] Vector2 anchorMin = new(0.5f, 0.5f);
    [SetInEditor] Vector2 anchorMax = new(0.5f, 0.5f);
    [SetInEditor] Vector2 pivot = new(0.5f, 0.5f);
    [SetInEditor] Vector2 sizeDelta = new(100f, 100f);
    [SetInEditor] Vector2 anchoredPosition;
    bool applying;
    Transform? layoutParent;

    /// <summary>The layout flush whose marks already hold this rectangle.</summary>
    internal int LayoutMark { get; set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin == value) return; anchorMin = value; Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax == value) return; anchorMax = value; Changed(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot == value) return; pivot = value; Changed(); }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta == value) return; sizeDelta = value; Changed(); }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; ApplyLocalPosition(); LayoutMarks.Changed(this); }
    }

    /// <summary>The rectangle in this transform's own space, measured from its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>Gives the rectangle this size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var delta = sizeDelta;
        Set(ref delta, i, size - Get(parentSize, i) * (Get(anchorMax, i) - Get(anchorMin, i)));
        sizeDelta = delta;
        Changed();
    }

    /// <summary>Anchors this rectangle to one edge of its parent, <paramref name="inset"/> away from it, with
    /// <paramref name="size"/> along that edge's axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool fromMax = edge is RectEdge.Top or RectEdge.Right;
        var before = (anchorMin, anchorMax, sizeDelta, anchoredPosition);
        float anchor = fromMax ? 1f : 0f;
        Set(ref anchorMin, axis, anchor);
        Set(ref anchorMax, axis, anchor);
        Set(ref sizeDelta, axis, size);
        float p = Get(pivot, axis);
        Set(ref anchoredPosition, axis, fromMax ? -inset - size * (1f - p) : inset + size * p);
        if (before == (anchorMin, anchorMax, sizeDelta, anchoredPosition)) return;
        Changed();
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The four corners in this transform's space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    // Keeping the local position in step -----------------------------------------------------------

    /// <summary>Where the pivot sits, in the parent's space, when the anchored position is zero.</summary>
    Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var parentRect = p.Rect;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    void ApplyLocalPosition()
    {
        var reference = AnchorReference();
        var z = LocalPosition.Z;
        applying = true;
        try { SetLocalPositionQuietly(new Vector3(reference + anchoredPosition, z)); }
        finally { applying = false; }
    }

    /// <summary>Anchors, pivot or size changed: this element moves and its children follow.</summary>
    void Changed()
    {
        ApplyLocalPosition();
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.ParentRectChanged();
        LayoutMarks.Changed(this);
    }

    internal void ParentRectChanged() => Changed();

    protected override void OnLocalPositionAssigned()
    {
        // Also called when this transform replaces the object's plain one, already under its parent.
        layoutParent ??= Parent;
        if (applying) return;
        var lp = LocalPosition;
        anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        LayoutMarks.Changed(this);
    }

    protected override void OnParentChanged()
    {
        // The parent left behind lays out one child less.
        if (PreviousParent() is { } previous) LayoutMarks.Changed(previous);
        layoutParent = Parent;
        Canvas.CanvasesChanged();
        Changed();
    }

    protected override void OnSiblingIndexChanged() => LayoutMarks.Changed(this);

    protected internal override void OnActiveSelfChanged() => LayoutMarks.Changed(this);

    internal override void OnRemoved()
    {
        if (PreviousParent() is { } previous) LayoutMarks.Changed(previous);
    }

    /// <summary>The live rect transform of the object this one was last parented to (its transform may have been
    /// replaced since).</summary>
    RectTransform? PreviousParent() =>
        layoutParent?.SceneObject.Transform is RectTransform previous && !previous.IsDestroyed ? previous : null;

    protected internal override void OnCopied(Component original) => Changed();

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
