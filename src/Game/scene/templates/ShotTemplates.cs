using System.Numerics;
using Host;

/// <summary>
/// Projectile templates from their tuning: the projectile class with its rigid body (no collider: hits are the shot's
/// own overlap tests), its model and trail, and pooled hit effects shared by every shot that plays the same look.
/// </summary>
public sealed class ShotTemplates
{
    readonly Dictionary<HitLook, VFXControl> hits = new();
    readonly List<(Component Template, int Count)> prewarm = new();

    /// <summary>Every template built so far with the number of copies its pool should hold at the start.</summary>
    public IReadOnlyList<(Component Template, int Count)> Prewarm => prewarm;

    public Projectile Build(string name, ShotTuning tuning, bool enemy)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = SceneParts.Layer(enemy ? Const.Layer.EnemiesProjectile : Const.Layer.AlliesProjectile);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.UseGravity = false;

        Projectile shot = tuning.Class switch
        {
            ProjectileKind.Rocket => root.AddComponent<Pr_Rocket>(),
            ProjectileKind.Bomb => root.AddComponent<Pr_Boom>(),
            ProjectileKind.Missile => Missile(root.AddComponent<SmartMissile3D>(), tuning),
            _ => root.AddComponent<Projectile>(),
        };
        var look = LookOf(tuning.Look) with { Scale = tuning.Scale };
        var model = ProjectileModel.Build(root.Transform, tuning.Class, look);
        // Every copy of a shot is drawn: its fixed parts draw as one, and its streaks as one on what carries them.
        MeshGroup.Gather(model.Model.Transform);
        StreakGroup.Gather(model.Model.Transform);
        StreakGroup.Gather(model.Trail.Transform);
        shot.model = model.Model;
        shot.trail = model.Trail;
        shot.rbBullet = body;
        shot.baseMoveSpeed = shot.currentMoveSpeed = tuning.Speed;
        shot.lifeTime = tuning.LifeTime;
        shot.sizeDetect = tuning.HitBox;
        shot.IsAreaDamage = tuning.IsAreaDamage;
        shot.areaDamage = tuning.AreaDamage;
        shot.isShakeOnExplossion = tuning.ShakeOnExplosion;
        shot.isShakeOnDealDamage = tuning.ShakeOnDealDamage;
        shot.isRiffle = tuning.Riffle;
        shot.impactHit = tuning.ImpactHit;
        shot.impactGround = tuning.ImpactGround;
        shot.vfxHitTarget = Hit(tuning.TargetHit);
        shot.vfxHitGound = Hit(tuning.GroundHit);
        prewarm.Add((shot, tuning.Prewarm));
        return shot;
    }

    static SmartMissile3D Missile(SmartMissile3D missile, ShotTuning tuning)
    {
        missile.m_searchRange = tuning.SearchRange;
        missile.m_guidanceIntensity = tuning.GuidanceIntensity;
        missile.delayOnTarget = tuning.DelayOnTarget;
        missile.distanceInfluence = [AnimationCurve.Linear(0f, 1f, 1f, 1f)];
        return missile;
    }

    static ProjectileLook LookOf(ShotLook look) => look switch
    {
        ShotLook.EnemyRound => ProjectileLook.EnemyRound,
        ShotLook.Rocket => ProjectileLook.Rocket,
        ShotLook.EnemyRocket => ProjectileLook.EnemyRocket,
        ShotLook.Missile => ProjectileLook.Missile,
        ShotLook.Bomb => ProjectileLook.Bomb,
        _ => ProjectileLook.PlayerRound,
    };

    VFXControl Hit(HitLook look)
    {
        if (hits.TryGetValue(look, out var known)) return known;
        var root = SceneObject.CreateTemplate($"Hit {look}");
        var vfx = root.AddComponent<VFXControl>();
        vfx.VFX = look switch
        {
            HitLook.Dust => ImpactEffect.Build(root, ImpactLook.GroundHit).System,
            HitLook.EnemySparks => ImpactEffect.Build(root, ImpactLook.EnemyTargetHit).System,
            HitLook.EnemyDust => ImpactEffect.Build(root, ImpactLook.EnemyGroundHit).System,
            HitLook.RocketBlast => ExplosionEffect.Build(root, BlastLook.Rocket).System,
            HitLook.EnemyRocketBlast => ExplosionEffect.Build(root, BlastLook.EnemyRocket).System,
            HitLook.MissileBlast => ExplosionEffect.Build(root, BlastLook.Missile).System,
            HitLook.BombBlast => ExplosionEffect.Build(root, BlastLook.Bomb).System,
            _ => ImpactEffect.Build(root, ImpactLook.TargetHit).System,
        };
        hits[look] = vfx;
        prewarm.Add((vfx, 8));
        return vfx;
    }
}
