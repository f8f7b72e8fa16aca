using System.Numerics;
using Host;

/// <summary>A pooled floating text: pops up, holds and shrinks away, then returns to its pool.</summary>
public class TextDamage : Behaviour
{
    static readonly Color BlockYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    [SetInEditor] public WorldText? TxtDamage;
    [SetInEditor] public float scaleValue = 1f;
    [SetInEditor] public float scaleUp = 0.45f;
    [SetInEditor] public float scaleDown = 0.45f;
    [SetInEditor] public float delayDown = 0.45f;

    // The pop and the shrink run as one reused timeline rather than two tweens, so a hit allocates nothing.
    FrameRamp ramp;
    bool shrinking;
    float rampEnd;
    Vector3 rampStart;

    /// <summary>Places the text at <paramref name="pos"/>, styles it and starts its pop, hold and shrink.</summary>
    public void InitText(string value, ETypeText eTypeText = ETypeText.Damage, Vector3 pos = default)
    {
        Tween.Kill(Transform); // a reused text drops whatever it was still doing
        Transform.Position = pos;
        if (TxtDamage.IsAlive()) TxtDamage.Text = value;
        Transform.LocalScale = Vector3.Zero;
        switch (eTypeText)
        {
            case ETypeText.Damage: Style(Color.White, 10, 1.5f); break;
            case ETypeText.CritDamage:
                Style(Color.Red, 20, 1.5f);
                Transform.LocalScale = Vector3.One;
                break;
            case ETypeText.Dodge: Style(Color.Cyan, 20, 1f); break;
            case ETypeText.Heal: Style(Color.Green, 20, 1f); break;
            case ETypeText.Block: Style(BlockYellow, 20, 1f); break;
        }
        shrinking = false;
        rampEnd = scaleValue;
        ramp.Begin(scaleUp);
        SleepLateUpdatesUntil(ramp.StartsAt);
    }

    /// <summary>Pop to <see cref="scaleValue"/> over <see cref="scaleUp"/>, then after <see cref="delayDown"/> down to 0
    /// over <see cref="scaleDown"/>, linearly; hidden at the end.</summary>
    protected override void OnLateUpdate()
    {
        if (!ramp.Step(Ease.Linear, out float eased, out bool starting)) return;
        if (starting) rampStart = Transform.LocalScale;
        Transform.LocalScale = Vector3.Lerp(rampStart, new Vector3(rampEnd), eased);
        if (ramp.IsActive) return;
        if (shrinking)
        {
            HideText();
            return;
        }
        shrinking = true;
        rampEnd = 0f;
        ramp.Begin(scaleDown, delayDown);
        // Nothing to do while the text holds.
        SleepLateUpdatesUntil(ramp.StartsAt);
    }

    protected override void OnDisable() => ramp.Stop();

    /// <summary>A linear, uniform scale tween of the text to <paramref name="endValue"/> that calls <paramref name="cb"/> at its end.</summary>
    public Tween Tw_Scale(float endValue, float duration, Action? cb)
    {
        var tween = Transform.TweenScale(endValue, duration).SetEase(Ease.Linear);
        if (cb is not null) tween.OnComplete(cb);
        return tween;
    }

    public void HideText() => SceneObject.SetActive(false);

    void Style(Color color, int fontSize, float popScale)
    {
        if (TxtDamage.IsAlive())
        {
            TxtDamage.Color = color;
            TxtDamage.FontSize = fontSize;
        }
        scaleValue = popScale;
    }
}
