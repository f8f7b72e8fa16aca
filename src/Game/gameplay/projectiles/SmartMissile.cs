using System.Numerics;
using Host;
using Host.UI;

/// <summary>A homing missile: searches for a target while it has none, steers toward the one it holds, and drops
/// it when it leaves the range or the cone.</summary>
public abstract class SmartMissile : Projectile
{
    [SetInEditor] public float m_lifeTime = 5f;
    [SetInEditor] public ClickEvent m_onNewTargetFound = new();
    [SetInEditor] public ClickEvent m_onTargetLost = new();
    [SetInEditor] public float m_searchRange = 10f;
    [SetInEditor] public int m_searchAngle = 90;
    [SetInEditor] public bool m_canLooseTarget = true;
    [SetInEditor] public float m_guidanceIntensity = 5f;
    [SetInEditor] public AnimationCurve m_currentDistanceInfluence = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    [SetInEditor] public Vector3 m_targetOffset;
    [SetInEditor] public string m_targetTag = "Untagged";
    [SetInEditor] public Color m_zoneColor = new(1f, 0f, 155f / 255f, 0.1f);
    [SetInEditor] public Color m_lineColor = new(1f, 0f, 155f / 255f, 1f);
    [SetInEditor] public bool m_drawSearchZone;
    public RigidBody? m_rigidbody;
    public BaseUnit? m_target;
    public float m_targetDistance;
    public Vector3 m_direction;

    public string TargetTag { get => m_targetTag; set => m_targetTag = value; }

    protected override void OnStart() => m_targetDistance = m_searchRange;

    protected override void OnPhysicsStep()
    {
        HitTest();
        if (m_target is not null)
        {
            // A destroyed target is lost like one out of range; a dead one back in its pool still counts.
            if (!m_target.IsAlive() || m_canLooseTarget && !isWithinRange(m_target.Transform.Position))
            {
                m_target = null;
                m_targetDistance = m_searchRange;
                m_onTargetLost.Invoke();
                return;
            }
            goToTarget();
            return;
        }

        m_target = findNewTarget();
        if (m_target is not null) m_onNewTargetFound.Invoke();
    }

    protected abstract BaseUnit? findNewTarget();
    protected abstract bool isWithinRange(Vector3 position);
    protected abstract void goToTarget();
}
