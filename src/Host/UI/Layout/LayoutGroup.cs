namespace Host.UI;

/// <summary>
/// Places its object's active child rectangles. A layout pass takes four steps over the groups of a layout root
/// (the topmost group of nested groups): horizontal input (children's groups first), horizontal layout (parents
/// first), vertical input, vertical layout. It runs when something it reads changed: a group whose own settings
/// change calls <see cref="SetDirty"/> (a subclass's setters do too; a subclass that overrides the lifecycle calls
/// must call the base). Positions given to <see cref="SetChildAlongAxis(RectTransform, int, float, float)"/> are
/// measured from this rectangle's left edge for x and from its top edge for y.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [SetInEditor] RectOffset padding = new();
    [SetInEditor] TextAnchor childAlignment = TextAnchor.UpperLeft;
    readonly List<RectTransform> rectChildren = new();
    readonly float[] totalMin = new float[2];
    readonly float[] totalPreferred = new float[2];

    /// <summary>Assign a new offset to change the padding: one changed in place takes effect at the group's next pass.</summary>
    public RectOffset Padding { get => padding; set { padding = value; SetDirty(); } }

    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform => UiObjects.RequireRectTransform(this);

    /// <summary>The children being laid out, as gathered by the horizontal input pass.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totalPreferred[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totalPreferred[1];

    /// <summary>The layout flush that last ran a pass with this group as its root.</summary>
    internal int LayoutStamp { get; set; }

    protected override void OnCreate() => UiObjects.EnsureRectTransform(SceneObject);
    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    /// <summary>Asks for a layout pass over this group's layout root.</summary>
    protected void SetDirty() => LayoutMarks.Changed(this);

    /// <summary>Gathers the active child rectangles that do not ignore layout.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            if (LayoutUtility.IgnoresLayout(child)) continue;
            rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Records this group's own minimum and preferred size along an axis, for a group around it.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
    }

    /// <summary>Moves a child to <paramref name="position"/> along an axis, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, axis == 0 ? child.Size.X : child.Size.Y);

    protected void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    /// <summary>Where content of <paramref name="requiredSpace"/> starts along an axis, by the child alignment
    /// and padding.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        float available = (axis == 0 ? RectTransform.Size.X - padding.Horizontal : RectTransform.Size.Y - padding.Vertical);
        float surplus = available - requiredSpace;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * childAlignment.Along(axis);
    }
}
