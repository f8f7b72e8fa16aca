namespace Host.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below it (nested groups multiply
/// together), and a group that is not interactable or does not block pointer hits turns that off for
/// everything below it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SetInEditor] float alpha = 1f;
    [SetInEditor] bool interactable = true;
    [SetInEditor] bool blocksRaycasts = true;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>When false, nothing below this group is hit by the pointer; hits pass to what lies beneath.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }

    /// <summary>Whether every enabled group on <paramref name="obj"/> and its parents allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.interactable) return false;
        }
        return true;
    }
}
