namespace Host.UI;

/// <summary>
/// Runs layout passes only where something changed. A change to what a pass reads (a group's settings, the size of
/// a group or of one of its children, a child's layout values, presence, order or active flag) marks the rectangle
/// it happened on. At the next flush each marked rectangle's layout root, the topmost enabled group above it on an
/// active branch under a root canvas, gets one pass over its subtree. What a pass moves marks again for the next
/// flush, so a pass that changed anything is followed by one that finds it settled, as the pass at every refresh it
/// replaces would have been.
/// </summary>
internal sealed class LayoutScheduler
{
    readonly LayoutPass pass = new();
    List<RectTransform> marked = new();
    List<RectTransform> flushing = new();
    int generation = 1;

    /// <summary>How many passes have run, over canvases and layout roots.</summary>
    public int PassCount => pass.Count;

    /// <summary>Records a change on <paramref name="rect"/> when a layout group reads it: its own group or its parent's.</summary>
    public void Mark(RectTransform rect)
    {
        if (rect.LayoutMark == generation) return;
        rect.LayoutMark = generation;
        marked.Add(rect);
    }

    /// <summary>Whether a change on <paramref name="rect"/> can move anything: it or its parent holds a layout group,
    /// and it lives in the scene.</summary>
    public static bool Concerns(RectTransform rect)
    {
        var obj = rect.SceneObject;
        if (obj.IsTemplate || obj.IsDestroyed) return false;
        return HoldsGroup(obj) || (rect.Parent is { } parent && HoldsGroup(parent.SceneObject));
    }

    static bool HoldsGroup(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutGroup && !list[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Starts a flush: the marks made so far are run by <see cref="RunMarked"/>; later ones wait for the next flush.</summary>
    public void BeginFlush()
    {
        (marked, flushing) = (flushing, marked);
        generation++;
    }

    /// <summary>A pass over a whole root canvas, as when it starts to be laid out.</summary>
    public void RunCanvas(Canvas canvas)
    {
        canvas.LayoutStamp = generation;
        pass.Run(canvas.Transform);
    }

    /// <summary>One pass over each layout root the marks taken by <see cref="BeginFlush"/> lead to.</summary>
    public void RunMarked()
    {
        for (int i = 0; i < flushing.Count; i++)
        {
            var root = FindRoot(flushing[i], out var canvas);
            if (root is null || canvas is null || !canvas.IsRegistered) continue;
            if (root.LayoutStamp == generation || canvas.LayoutStamp == generation) continue;
            root.LayoutStamp = generation;
            pass.Run(root.Transform);
        }
        flushing.Clear();
    }

    /// <summary>The topmost enabled group at or above <paramref name="rect"/> whose branch is active and lies under a
    /// canvas, and the topmost canvas; null when no group there is laid out.</summary>
    static LayoutGroup? FindRoot(RectTransform rect, out Canvas? topCanvas)
    {
        topCanvas = null;
        LayoutGroup? root = null;
        bool underCanvas = false;
        if (rect.IsDestroyed) return null;
        for (Transform? t = rect; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveSelf)
            {
                root = null;
                underCanvas = false;
            }
            else if (obj.GetComponent<LayoutGroup>() is { Enabled: true } group)
            {
                root = group;
                underCanvas = false;
            }
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                topCanvas = canvas;
                underCanvas = root is not null;
            }
        }
        return underCanvas ? root : null;
    }
}
