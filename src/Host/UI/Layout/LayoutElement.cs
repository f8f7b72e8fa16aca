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
    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; SetDirty(); } }
    public float MinWidth { get => minWidth; set { minWidth = value; SetDirty(); } }
    public float MinHeight { get => minHeight; set { minHeight = value; SetDirty(); } }
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; SetDirty(); } }
    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; SetDirty(); } }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    void SetDirty() => LayoutMarks.Changed(this);
}
