using System.Numerics;

/// <summary>The projectile template a weapon fires: its class, model, flight, hit box, damage area, sounds and effects.</summary>
public sealed class ShotTuning
{
    public ProjectileKind Class = ProjectileKind.Round;
    public ShotLook Look = ShotLook.PlayerRound;
    public float Scale = 1f;
    /// <summary>Launch speed in units a second (the launch impulse at mass 1).</summary>
    public float Speed = 70f;
    /// <summary>Seconds of game time a shot flies without a hit.</summary>
    public float LifeTime = 1f;
    /// <summary>Half-extents of the hit box; its depth must cover one physics step of flight (speed × 0.02 / 2).</summary>
    public Vector3 HitBox = new(0.6f, 0.8f, 0.9f);
    public bool IsAreaDamage;
    public float AreaDamage = 10f;
    public bool ShakeOnExplosion;
    public bool ShakeOnDealDamage;
    /// <summary>Rapid fire: hit sounds go through the throttled random hit sound.</summary>
    public bool Riffle;
    public Const.SoundFX ImpactHit = Const.SoundFX.metal_hit_;
    public Const.SoundFX ImpactGround = Const.SoundFX.land_hit_;
    public HitLook TargetHit = HitLook.Sparks;
    public HitLook GroundHit = HitLook.Dust;
    /// <summary>Homing missiles: how far they look for a target, how hard they turn, and how long they fly straight first.</summary>
    public float SearchRange = 35f;
    public float GuidanceIntensity = 18f;
    public float DelayOnTarget = 0.15f;
    /// <summary>Copies made in the pool when the scene is built.</summary>
    public int Prewarm = 16;
}
