namespace Host.UI;

/// <summary>Small helpers shared by UI components.</summary>
internal static class UiObjects
{
    /// <summary>Gives the object a rect transform when it still has a plain one.</summary>
    public static RectTransform EnsureRectTransform(SceneObject obj) =>
        obj.Transform as RectTransform ?? obj.AddComponent<RectTransform>();

    public static RectTransform RequireRectTransform(Component c) =>
        c.Transform as RectTransform ?? throw new InvalidOperationException($"{c.Name} needs a rect transform for its {c.GetType().Name}.");
}
