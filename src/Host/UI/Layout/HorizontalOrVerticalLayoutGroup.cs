namespace Host.UI;

/// <summary>
/// Lines its children up along one axis with <see cref="Spacing"/> between them. A child keeps its size
/// unless the group controls it (then it takes its preferred size); with force-expand the spare room is shared
/// out equally (grown into when the size is controlled, else as wider slots with the child aligned inside).
/// Across the line a child is aligned by the child alignment, or stretched to the room when expanding a
/// controlled size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SetInEditor] float spacing;
    [SetInEditor] bool childControlWidth;
    [SetInEditor] bool childControlHeight;
    [SetInEditor] bool childForceExpandWidth;
    [SetInEditor] bool childForceExpandHeight;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => childControlWidth; set { childControlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => childControlHeight; set { childControlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { childForceExpandHeight = value; SetDirty(); } }

    /// <summary>The axis the children line up along: 0 for horizontal, 1 for vertical.</summary>
    protected abstract int MainAxis { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateInput(0);
    }

    public override void CalculateLayoutInputVertical() => CalculateInput(1);
    public override void SetLayoutHorizontal() => SetChildren(0);
    public override void SetLayoutVertical() => SetChildren(1);

    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    float PaddingOf(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : (axis == 0 ? child.Size.X : child.Size.Y);

    void CalculateInput(int axis)
    {
        float min = 0f, preferred = 0f;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            float childMin = Controls(axis) ? LayoutUtility.GetMinSize(children[i], axis) : ChildSize(children[i], axis);
            float childPreferred = ChildSize(children[i], axis);
            if (axis == MainAxis)
            {
                min += childMin + (i > 0 ? spacing : 0f);
                preferred += childPreferred + (i > 0 ? spacing : 0f);
            }
            else
            {
                min = MathF.Max(min, childMin);
                preferred = MathF.Max(preferred, childPreferred);
            }
        }
        SetLayoutInputForAxis(min + PaddingOf(axis), preferred + PaddingOf(axis), axis);
    }

    void SetChildren(int axis)
    {
        var children = RectChildren;
        if (children.Count == 0) return;
        float available = (axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y) - PaddingOf(axis);
        float alignment = ChildAlignment.Along(axis);
        float start = axis == 0 ? Padding.Left : Padding.Top;

        if (axis != MainAxis)
        {
            for (int i = 0; i < children.Count; i++)
            {
                float size = Controls(axis) && Expands(axis) ? available : ChildSize(children[i], axis);
                SetChildAlongAxis(children[i], axis, start + (available - size) * alignment, size);
            }
            return;
        }

        float total = spacing * (children.Count - 1);
        for (int i = 0; i < children.Count; i++) total += ChildSize(children[i], axis);
        float extra = Expands(axis) && total < available ? (available - total) / children.Count : 0f;
        float pos = extra > 0f ? start : GetStartOffset(axis, total);
        for (int i = 0; i < children.Count; i++)
        {
            float size = ChildSize(children[i], axis);
            if (Controls(axis))
            {
                SetChildAlongAxis(children[i], axis, pos, size + extra);
            }
            else
            {
                SetChildAlongAxis(children[i], axis, pos + extra * alignment, size);
            }
            pos += size + extra + spacing;
        }
    }
}
