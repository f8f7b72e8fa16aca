using Host;

/// <summary>Two world-space bars over a unit (health and a trailing bar), a captain icon, and the unit's floating texts.</summary>
public class HealthBar : Behaviour
{
    [SetInEditor] public TextDamage? textDamage;
    [SetInEditor] public SpriteRenderer? sprHealtBar;
    [SetInEditor] public SpriteRenderer? sprShrinkBar;
    [SetInEditor] public Gradient gradient = new();
    [SetInEditor] public SceneObject? IconCaptain;

    public void InitHealthBar(EtypeUnit etypeUnit) { }
    public void ResetHealthBar() { }
    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);
    public void ShowTextDamage(string value, ETypeText eTypeText) { }
    public virtual void UpdateHealth(int maxHealth, int currentHealth, float hpDuration = 0f, float shrinkDuration = 1f) { }
    public void ShrinkBar(int maxHealth, int currentHealth, float shrinkDuration = 1f) { }
}
