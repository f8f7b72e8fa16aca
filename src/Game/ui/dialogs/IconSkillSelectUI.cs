using Host;
using Host.UI;

/// <summary>One slot of the skill dialog's row of picked skills; empty while its icon is hidden.</summary>
public class IconSkillSelectUI : Behaviour
{
    [SetInEditor] private Image? _imgIcon = null;

    public bool HasIcon => _imgIcon is not null && _imgIcon.SceneObject.ActiveSelf;

    public void SetIcon(Sprite? icon)
    {
        if (_imgIcon is null) return;
        _imgIcon.Sprite = icon;
        _imgIcon.SceneObject.SetActive(true);
    }

    public void HideIcon() => _imgIcon?.SceneObject.SetActive(false);
}
