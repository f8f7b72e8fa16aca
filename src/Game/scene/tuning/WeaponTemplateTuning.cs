using System.Numerics;

/// <summary>One weapon template: the weapon file it plays (interval, kind, patterns), its class, sound, volley geometry and shot.</summary>
public sealed class WeaponTemplateTuning
{
    public SO_DataBullet? Weapon;
    public WeaponClass Class = WeaponClass.Plain;
    public Const.SoundFX SFXShoot = Const.SoundFX.gun_submachine_shoot_;
    public float MultiAtk = 1f;
    public int BulletNumber = 1;
    public float DelayBtwBullet = 0.05f;
    public float Spacing = 3f;
    public float Angle = 15f;
    /// <summary>The skill whose values raise the first shot of a launcher's burst.</summary>
    public SO_Ability? Skill;
    /// <summary>Bomb launcher: size of the drop area (x and z) and its offset from the helicopter.</summary>
    public Vector3 AreaSpawn = new(24f, 0f, 24f);
    public Vector3 OffsetSpawn = new(0f, 0f, 6f);
    public ShotTuning Shot = new();
}
