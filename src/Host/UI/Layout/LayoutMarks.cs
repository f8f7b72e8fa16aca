namespace Host.UI;

/// <summary>Where UI components report a change that a layout pass reads.</summary>
internal static class LayoutMarks
{
    /// <summary>Something on <paramref name="rect"/> that its own group or its parent's group reads has changed.</summary>
    public static void Changed(RectTransform rect)
    {
        if (!LayoutScheduler.Concerns(rect)) return;
        if (UiModule.Find() is { } ui) ui.Layout.Mark(rect);
    }

    /// <summary>As <see cref="Changed(RectTransform)"/> for the rect transform of <paramref name="component"/>'s object.</summary>
    public static void Changed(Component component)
    {
        if (component.Transform is RectTransform rect) Changed(rect);
    }
}
