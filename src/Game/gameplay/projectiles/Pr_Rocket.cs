using System.Numerics;
using Host;

/// <summary>A rocket: flies straight, at a fixed speed set every physics step, to a point near its target fixed
/// at launch, and bursts there.</summary>
public class Pr_Rocket : Projectile
{
    /// <summary>Radius of the random spread of the aim point around the target.</summary>
    const float AimSpread = 2f;
    /// <summary>How close to its point the rocket bursts.</summary>
    const float BurstDistance = 0.5f;

    public Vector3 target;

    // False when the launch found nothing to aim at: the rocket then flies on along its launch direction.
    bool hasTarget;

    public override void Initialized(Vector3 dir, Vector3 starPos, int layerTarget, Stats stats, Action? cb)
    {
        base.Initialized(dir, starPos, layerTarget, stats, cb);
        if (!currentTarget.IsAlive()) currentTarget = null;
        if (currentTarget is null)
        {
            var player = LevelController.Instance?.currentPlayer;
            currentTarget = player.IsAlive() ? player : null;
        }

        hasTarget = currentTarget is not null;
        if (!hasTarget) return;
        target = currentTarget!.Transform.Position + Rng.InsideUnitSphere * AimSpread;
        this.dir = DirectionTo(Transform.Position, target);
        Face(this.dir);
    }

    /// <summary>No launch impulse: the velocity is set in each physics step.</summary>
    public override void Move() { }

    protected override void OnPhysicsStep()
    {
        HitTest();
        if (!active) return;
        if (rbBullet.IsAlive()) rbBullet.Velocity = dir * currentMoveSpeed;
        if (!hasTarget || Vector3.Distance(Transform.Position, target) > BurstDistance) return;

        active = false;
        PlayVFX(null);
        DamageArea(null);
        OnDestroysBullet(0f, 0f);
    }

    /// <summary>Idle when the hit test would be, the step's velocity is already set and the point is not reached.</summary>
    protected override bool IsPhysicsStepIdle()
    {
        if (!HitTestIdle()) return false;
        if (!active) return true;
        if (rbBullet.IsAlive() && !MathX.SameBits(rbBullet.Velocity, dir * currentMoveSpeed)) return false;
        return !hasTarget || Vector3.Distance(Transform.Position, target) > BurstDistance;
    }

    public override void Rotation() => Face(dir);

    protected override bool RotationHolds() => Faces(dir);

    public override void OnDamage(IDamage idamage)
    {
        base.OnDamage(idamage);
        if (isShakeOnDealDamage) ShakeCam();
    }
}
