using Host;

/// <summary>Values of the game scene that the design leaves to its authors: camera, light, ground, bars and layers.</summary>
public sealed class SceneTuning : DataAsset
{
    public CameraTuning Camera = new();
    public LightTuning Light = new();
    public WorldTuning World = new();
    public HealthBarTuning HealthBar = new();
    public EffectTuning Effects = new();
    /// <summary>The layers the helicopter fights.</summary>
    public List<string> HelicopterTargets = [Const.Layer.Enemies];
    public ETypeBullet StartingWeapon = ETypeBullet.Bullet;
    /// <summary>The skill the debug key grants.</summary>
    public ETypeAbility DebugSkill = ETypeAbility.MultiShot;
    public bool ShakeEveryDeath;
}
