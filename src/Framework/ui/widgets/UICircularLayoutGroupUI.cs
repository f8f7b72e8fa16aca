using Host.UI;
using Host;

/// <summary>A layout group that places its children on a circle, clockwise from the top at equal angles, each given a
/// square of twice <see cref="childRadius"/>.</summary>
public class UICircularLayoutGroupUI : LayoutGroup
{
    public enum Axis { X = 0, Y = 1 }

    /// <summary>Half the size given to each child (editor range 25 to 70).</summary>
    [SetInEditor] private float childRadius = 30f;
    /// <summary>Gap between the circle of children and the group's edge (editor range 1 to 30).</summary>
    [SetInEditor] private float containerPadding = 1f;

    private float angle;
    private float containerRadius;
    private float radiusPadded;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateLayout(Axis.X);
    }

    public override void CalculateLayoutInputVertical() => CalculateLayout(Axis.Y);
    public override void SetLayoutHorizontal() => SetLayout(Axis.X);
    public override void SetLayoutVertical() => SetLayout(Axis.Y);

    private void CalculateLayout(Axis axis)
    {
        angle = 360f / RectChildren.Count * 0.017453292f;
        var size = RectTransform.Size;
        containerRadius = (axis == Axis.X ? size.X : size.Y) * 0.5f;
        radiusPadded = containerRadius - containerPadding - childRadius;
    }

    private void SetLayout(Axis axis)
    {
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            float a = angle * i - 1.5707964f;
            float o = axis == Axis.X ? MathF.Cos(a) : MathF.Sin(a);
            SetChildAlongAxis(children[i], (int)axis, containerRadius + o * radiusPadded - childRadius, 2f * childRadius);
        }
    }
}
