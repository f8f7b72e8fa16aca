namespace Host.UI;

/// <summary>Runs the layout passes over a canvas's enabled layout groups.</summary>
internal sealed class LayoutPass
{
    readonly List<LayoutGroup> groups = new();

    public void Run(Canvas canvas)
    {
        groups.Clear();
        Collect(canvas.Transform);
        if (groups.Count == 0) return;
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].CalculateLayoutInputHorizontal();
        for (int i = 0; i < groups.Count; i++) groups[i].SetLayoutHorizontal();
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].CalculateLayoutInputVertical();
        for (int i = 0; i < groups.Count; i++) groups[i].SetLayoutVertical();
        groups.Clear();
    }

    void Collect(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var group = obj.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled) groups.Add(group);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }
}
