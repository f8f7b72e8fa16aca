using Host;

/// <summary>Base of a screen's sub-elements.</summary>
public class ElementUI : Behaviour
{
    public virtual void Initialize() { }
    public virtual void Show() => SceneObject.SetActive(true);
    public virtual void Hide() => SceneObject.SetActive(false);
    public virtual void RefreshUI() { }
}
