namespace Host.UI;

/// <summary>Runs the layout passes over the enabled layout groups of a subtree (a root canvas or a layout root).</summary>
internal sealed class LayoutPass
{
    readonly List<LayoutGroup> groups = new();

    /// <summary>How many passes ran.</summary>
    public int Count { get; private set; }

    public void Run(Transform root)
    {
        Count++;
        groups.Clear();
        Collect(root);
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
