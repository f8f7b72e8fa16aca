using Host;

/// <summary>Base of a screen's sub-elements: shown by activating, hidden by deactivating; initialised on its first frame
/// (a subclass that overrides <see cref="OnStart"/> calls the base).</summary>
public class ElementUI : Behaviour
{
    protected override void OnStart() => Initialize();

    public virtual void Initialize() { }
    public virtual void Show() => SceneObject.SetActive(true);
    public virtual void Hide() => SceneObject.SetActive(false);
    public virtual void RefreshUI() { }
}
