/*
 * Groups the scene's values in one asset and corrects them in place in Check, reporting problems
 * to the DataCheck. Null sections are replaced first, because the numeric checks take references
 * to fields inside them; the target layers are filtered last.
 */
using Host;

/// <summary>Values of the game scene that the design leaves to its authors: camera, light, ground, bars and layers.</summary>
public sealed class SceneTuning : DataAsset, IDataChecked
{
    public CameraTuning Camera = new();
    public LightTuning Light = new();
    public WorldTuning World = new();
    public HealthBarTuning HealthBar = new();
    public EffectTuning Effects = new();
    /// <summary>The layers the helicopter fights.</summary>
    public List<string> HelicopterTargets = [Const.Layer.Enemies, Const.Layer.EnemiesProjectile, Const.Layer.Ground];
    public ETypeBullet StartingWeapon = ETypeBullet.Bullet;
    /// <summary>The skill the debug key grants.</summary>
    public ETypeAbility DebugSkill = ETypeAbility.MultiShot;
    public bool ShakeEveryDeath;

    public void Check(DataCheck check)
    {
        // A fresh instance supplies the fallbacks, so changing a field's initial value also
        // changes what a bad value is replaced with.
        var defaults = new SceneTuning();
        Camera ??= new CameraTuning();
        Light ??= new LightTuning();
        World ??= new WorldTuning();
        HealthBar ??= new HealthBarTuning();
        Effects ??= new EffectTuning();
        check.InRange("Camera.FieldOfView", ref Camera.FieldOfView, 10f, 120f, defaults.Camera.FieldOfView);
        check.Positive("Camera.NearClipPlane", ref Camera.NearClipPlane, defaults.Camera.NearClipPlane);
        // The negated comparison also catches NaN, which a plain "less or equal" test would let
        // through; infinity passes it and is stopped by IsFinite. The near plane must be checked
        // before this, as it is the lower limit here.
        if (!(Camera.FarClipPlane > Camera.NearClipPlane) || !float.IsFinite(Camera.FarClipPlane))
        {
            check.Problem("Camera.FarClipPlane", $"must lie beyond the near plane {Camera.NearClipPlane} (it is {Camera.FarClipPlane}); using {defaults.Camera.FarClipPlane}.");
            // Doubling the near plane keeps the far one beyond it: near 1 gives 900, near 600
            // gives 1200.
            Camera.FarClipPlane = MathF.Max(defaults.Camera.FarClipPlane, Camera.NearClipPlane * 2f);
        }
        check.InRange("Camera.Pitch", ref Camera.Pitch, 0f, 90f, defaults.Camera.Pitch);
        check.InRange("Camera.LerpTime", ref Camera.LerpTime, 0f, 1f, defaults.Camera.LerpTime);
        check.InRange("Light.Ambient", ref Light.Ambient, 0f, 1f, defaults.Light.Ambient);
        check.NotNegative("World.ObstaclesPerTile", ref World.ObstaclesPerTile);
        check.InRange("World.ClearRadius", ref World.ClearRadius, 0f, 200f, defaults.World.ClearRadius);
        check.Positive("HealthBar.Thickness", ref HealthBar.Thickness, defaults.HealthBar.Thickness);
        check.Positive("HealthBar.IconSize", ref HealthBar.IconSize, defaults.HealthBar.IconSize);
        check.Positive("HealthBar.TextCharacterSize", ref HealthBar.TextCharacterSize, defaults.HealthBar.TextCharacterSize);

        HelicopterTargets ??= new List<string>();
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = HelicopterTargets.Count - 1; i >= 0; i--)
        {
            if (Array.Exists(SceneLayers.Table, l => l.Name == HelicopterTargets[i])) continue;
            check.Problem($"HelicopterTargets[{i}]", $"\"{HelicopterTargets[i]}\" is not one of the game's layers; it is left out.");
            HelicopterTargets.RemoveAt(i);
        }
        // A list that was null, empty or held only unknown layers ends up with the default
        // targets.
        if (HelicopterTargets.Count == 0) HelicopterTargets.AddRange(defaults.HelicopterTargets);
    }
}
