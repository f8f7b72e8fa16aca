using System.Numerics;
using Host;

/// <summary>
/// Two world-space bars over a unit (health and a trailing bar), a captain icon, and the unit's floating texts.
/// A bar's width is its sprite's width: 100 full, 0 empty; its height stays 1.
/// </summary>
public class HealthBar : Behaviour
{
    const float FullWidth = 100f;
    /// <summary>Seconds a bar holds before its tween runs.</summary>
    const float TweenDelay = 0.25f;

    [SetInEditor] public TextDamage? textDamage;
    [SetInEditor] public SpriteRenderer? sprHealtBar;
    [SetInEditor] public SpriteRenderer? sprShrinkBar;
    [SetInEditor] public Gradient gradient = new();
    [SetInEditor] public SceneObject? IconCaptain;

    // The two bars' tweens, kept as reused timelines so that a hit allocates nothing; they run while the bar is shown.
    FrameRamp healthRamp;
    FrameRamp shrinkRamp;
    float healthFrom, healthTo, shrinkFrom, shrinkTo;

    public void InitHealthBar(EtypeUnit etypeUnit)
    {
        if (IconCaptain.IsAlive()) IconCaptain.SetActive(etypeUnit is EtypeUnit.Captain or EtypeUnit.Boss);
        ResetHealthBar();
    }

    /// <summary>Both bars full. Tweens still running from an earlier life of the unit are stopped first.</summary>
    public void ResetHealthBar()
    {
        healthRamp.Stop();
        shrinkRamp.Stop();
        SetHealth(FullWidth);
        SetWidth(sprShrinkBar, FullWidth);
    }

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>A floating text from the pool, a little off the bar's position.</summary>
    public void ShowTextDamage(string value, ETypeText eTypeText)
    {
        if (!textDamage.IsAlive()) return;
        var text = Norv.ObjectPooling.CreatePooling(textDamage);
        var offset = new Vector3(Rng.Range(-2, 2), 0f, 0f);
        offset.Y = Rng.Range(0f, 1f);
        offset.Z = Rng.Range(-1, 1); // 0 or -1
        text.InitText(value, eTypeText, Transform.Position + offset);
    }

    /// <summary>Redraws the bars: the health bar at once (or tweened over <paramref name="hpDuration"/> after a short
    /// hold), then the trailing bar.</summary>
    public virtual void UpdateHealth(int maxHealth, int currentHealth, float hpDuration = 0f, float shrinkDuration = 1f)
    {
        float w = TargetWidth(maxHealth, currentHealth);
        healthRamp.Stop();
        if (hpDuration != 0f)
        {
            healthTo = w;
            healthRamp.Begin(hpDuration, TweenDelay);
        }
        else
            SetHealth(w);
        ShrinkBar(maxHealth, currentHealth, shrinkDuration);
    }

    /// <summary>Redraws the trailing bar: at once, or after a short hold over <paramref name="shrinkDuration"/>.</summary>
    public void ShrinkBar(int maxHealth, int currentHealth, float shrinkDuration = 1f)
    {
        shrinkRamp.Stop();
        float w = TargetWidth(maxHealth, currentHealth);
        if (shrinkDuration == 0f)
            SetWidth(sprShrinkBar, w);
        else
        {
            shrinkTo = w;
            shrinkRamp.Begin(shrinkDuration, TweenDelay);
        }
    }

    /// <summary>Steps the bars' tweens (eased out, as tweens are by default) after the frame's tweens.</summary>
    protected override void OnLateUpdate()
    {
        if (healthRamp.Step(Tween.DefaultEase, out float eased, out bool starting))
        {
            if (starting) healthFrom = Width(sprHealtBar);
            SetHealth(healthFrom + (healthTo - healthFrom) * eased);
        }
        if (shrinkRamp.Step(Tween.DefaultEase, out eased, out starting))
        {
            if (starting) shrinkFrom = Width(sprShrinkBar);
            SetWidth(sprShrinkBar, shrinkFrom + (shrinkTo - shrinkFrom) * eased);
        }
    }

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        if (camera is not null) Transform.LookAt(camera.Transform.Position);
    }

    static float TargetWidth(int maxHealth, int currentHealth)
    {
        float w = FullWidth / maxHealth * currentHealth;
        return float.IsNaN(w) ? 0f : Math.Clamp(w, 0f, FullWidth); // no maximum: an empty bar
    }

    void SetHealth(float width)
    {
        SetWidth(sprHealtBar, width);
        if (sprHealtBar.IsAlive()) sprHealtBar.Color = gradient.Evaluate(width / FullWidth);
    }

    static float Width(SpriteRenderer? bar) => bar.IsAlive() ? bar.Size.X : 0f;

    static void SetWidth(SpriteRenderer? bar, float width)
    {
        if (bar.IsAlive()) bar.Size = new Vector2(width, 1f);
    }
}
