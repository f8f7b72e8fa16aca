namespace Host.UI;

/// <summary>Reads the sizes an element asks for from its <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    /// <summary>The preferred size along an axis (0 x, 1 y): a <see cref="LayoutElement"/>'s own value when set,
    /// else the largest value the other components report, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Read(rect, axis, preferred: true));

    public static float GetMinSize(RectTransform rect, int axis) => Read(rect, axis, preferred: false);

    static float Read(RectTransform rect, int axis, bool preferred)
    {
        float result = 0f;
        var list = rect.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || list[i].IsDestroyed || list[i] is Behaviour { Enabled: false }) continue;
            float v = preferred ? (axis == 0 ? e.PreferredWidth : e.PreferredHeight) : (axis == 0 ? e.MinWidth : e.MinHeight);
            if (list[i] is LayoutElement && v >= 0f) return v;
            result = MathF.Max(result, v);
        }
        return result;
    }

    internal static bool IgnoresLayout(RectTransform rect)
    {
        var e = rect.SceneObject.GetComponent<LayoutElement>();
        return e is not null && e.Enabled && e.IgnoreLayout;
    }
}
