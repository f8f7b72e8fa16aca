using System.Numerics;
using Host;

/// <summary>The homing missile: searches a cone ahead for a tagged unit and steers its body toward it.</summary>
public class SmartMissile3D : SmartMissile
{
    const int SearchBufferSize = 32;
    /// <summary>Share of the way the velocity moves toward the steered one in each physics step.</summary>
    const float SteerBlend = 0.05f;

    public int layerDetect;
    [SetInEditor] public float delayOnTarget = 0.5f;
    public float timmer;
    [SetInEditor] public float timeEnd = 0.8f;
    [SetInEditor] public float speedMultiplier = 2f;
    [SetInEditor] public AnimationCurve[] distanceInfluence = [];
    public float timeEval;

    readonly Collider?[] searchBuffer = new Collider?[SearchBufferSize];

    public override void Initialized(Vector3 dir, Vector3 starPos, int layerTarget, Stats stats, Action? cb)
    {
        base.Initialized(dir, starPos, layerTarget, stats, cb);
        m_rigidbody = rbBullet;
        layerDetect = GameHelper.Layer.HasLayer(AlliesMask, layerTarget) ? AlliesMask : EnemiesMask;
        m_target = currentTarget.IsAlive() ? currentTarget : null;
        timmer = Clock.Time;
        m_lifeTime = lifeTime;
        m_targetDistance = Vector3.Distance(Transform.Position, m_target is not null ? m_target.CenterTarget() : Vector3.Zero);
        // Without candidates the curve in place stays.
        if (distanceInfluence.Length > 0) m_currentDistanceInfluence = distanceInfluence[Rng.Range(0, distanceInfluence.Length)];
    }

    /// <summary>A missile hit always damages the area as well.</summary>
    public override void DealDamage(IDamage? idamage)
    {
        base.DealDamage(idamage);
        DamageArea(idamage);
    }

    /// <summary>The first tagged unit in the search sphere, in query order, that lies within range and cone.</summary>
    protected override BaseUnit? findNewTarget()
    {
        int found = Physics.OverlapSphereNonAlloc(Transform.Position, m_searchRange, searchBuffer!, layerDetect);
        BaseUnit? result = null;
        for (int i = 0; i < found; i++)
        {
            var col = searchBuffer[i];
            searchBuffer[i] = null;
            if (result is not null || col is null) continue;
            if (col.SceneObject.Tag != m_targetTag) continue;
            var position = col.Transform.Position;
            if (!isWithinRange(position)) continue;
            m_targetDistance = Vector3.Distance(Transform.Position, position);
            result = col.GetComponentInParent<BaseUnit>();
            if (result is null) break;
        }
        return result;
    }

    /// <summary>Closer than the range limit and inside the cone of <see cref="SmartMissile.m_searchAngle"/> around the nose.</summary>
    protected override bool isWithinRange(Vector3 position)
    {
        var to = position - Transform.Position;
        if (!(to.Length() < m_targetDistance)) return false;
        return AngleFromNose(to) < m_searchAngle / 2;
    }

    float AngleFromNose(Vector3 to)
    {
        var forward = Transform.Forward;
        if (to.LengthSquared() < 1e-10f || forward.LengthSquared() < 1e-10f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to));
        return MathF.Acos(MathX.Clamp(cos, -1f, 1f)) * MathX.Rad2Deg;
    }

    /// <summary>The speed factor by closeness to the target; updates <see cref="timeEval"/>.</summary>
    public float Speed()
    {
        if (m_target is not null)
            timeEval = 1f - Vector3.Distance(Transform.Position, m_target.CenterTarget() + m_targetOffset) / m_searchRange;
        return m_currentDistanceInfluence.Evaluate(timeEval);
    }

    /// <summary>Turns the velocity toward the target without making it faster, except close in.</summary>
    protected override void goToTarget()
    {
        if (Clock.Time - timmer < delayOnTarget || m_target is null || !m_rigidbody.IsAlive()) return;
        var d = DirectionTo(Transform.Position, m_target.CenterTarget() + m_targetOffset);
        m_direction = d * Speed();
        var velocity = m_rigidbody.Velocity;
        var steered = MathX.ClampMagnitude(velocity + m_direction * m_guidanceIntensity, velocity.Length());
        float k = timeEval >= timeEnd ? speedMultiplier : 1f;
        if (m_rigidbody.IsKinematic) return;
        m_rigidbody.Velocity = Vector3.Lerp(velocity, steered * k, SteerBlend);
    }
}
