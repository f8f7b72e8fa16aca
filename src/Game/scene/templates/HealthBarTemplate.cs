/*
 * Builds the bar's model above a unit, then adds a HealthBar to the model's root and hands it the
 * sprites, icon, text template and gradient.
 */
using Host;

/// <summary>Puts a health bar over a unit: the bar's sprites, its gradient and the unit's floating-text template.</summary>
public static class HealthBarTemplate
{
    public static HealthBar Add(Transform unit, float height, float width, TextDamage text, HealthBarTuning tuning)
    {
        var look = new HealthBarLook { Width = width, Thickness = tuning.Thickness, Shrink = tuning.Trail, Back = tuning.Back, IconSize = tuning.IconSize };
        var model = HealthBarModel.Build(unit, height, look);
        var bar = model.Root.SceneObject.AddComponent<HealthBar>();
        bar.sprHealtBar = model.Health;
        bar.sprShrinkBar = model.Shrink;
        bar.IconCaptain = model.CaptainIcon;
        bar.textDamage = text;
        // Colours run from Empty at 0 through Half at 0.5 to Full at 1, and both alpha keys are 1,
        // so only the colour changes.
        bar.gradient = new Gradient(
            [new GradientColorKey(tuning.Empty, 0f), new GradientColorKey(tuning.Half, 0.5f), new GradientColorKey(tuning.Full, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return bar;
    }
}
