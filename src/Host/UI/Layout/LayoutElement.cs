namespace Host.UI;

/// <summary>Sizes set by hand for layout groups; they override what other components on the object report.
/// A negative value leaves that size to the others.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [SetInEditor] bool ignoreLayout;
    [SetInEditor] float minWidth = -1f;
    [SetInEditor] float minHeight = -1f;
    [SetInEditor] float preferredWidth = -1f;
    [SetInEditor] float preferredHeight = -1f;

    /// <summary>When true, layout groups leave this object where it is.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => ignoreLayout = value; }
    public float MinWidth { get => minWidth; set => minWidth = value; }
    public float MinHeight { get => minHeight; set => minHeight = value; }
    public float PreferredWidth { get => preferredWidth; set => preferredWidth = value; }
    public float PreferredHeight { get => preferredHeight; set => preferredHeight = value; }
}
