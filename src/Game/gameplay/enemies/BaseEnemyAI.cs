using System.Numerics;
using Host;

/// <summary>Base of the ground patterns: a navigation agent chases the target and halts inside the attack box.</summary>
public class BaseEnemyAI : BaseMovement
{
    [SetInEditor] public NavAgent? agent;
    public float xCheck;
    public float zCheck;
    public BaseUnit? target;
    public BaseUnit? owner;

    public override void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck)
    {
        this.owner = owner;
        this.target = target;
        this.xCheck = xCheck;
        this.zCheck = zCheck;
        if (agent != null) agent.Speed = baseMoveSpeed;
    }

    /// <summary>Disables the agent while halted, enables it when released.</summary>
    public override void Stop(bool isStop)
    {
        if (agent != null) agent.Enabled = !isStop;
    }

    protected override void OnUpdate() => UpdateSpeed();

    /// <summary>A third of the speed while crossing a link, the full speed elsewhere.</summary>
    protected void UpdateSpeed()
    {
        if (agent == null) return;
        agent.Speed = agent.IsOnOffMeshLink ? baseMoveSpeed / 3f : baseMoveSpeed;
    }

    /// <summary>Whether <paramref name="to"/> lies strictly inside the box of half-widths <paramref name="halfX"/>, <paramref name="halfZ"/>
    /// around <paramref name="from"/> on the ground axes.</summary>
    public static bool InBox(Vector3 from, Vector3 to, float halfX, float halfZ) =>
        MathF.Abs(to.X - from.X) < halfX && MathF.Abs(to.Z - from.Z) < halfZ;

    /// <summary>The decision may run: target alive, owner set, agent on the ground.</summary>
    protected bool CanDecide() => target.IsAlive() && owner.IsAlive() && agent != null && agent.IsOnNavMesh;

    /// <summary>Hold and fire inside the attack box, chase the target outside it.</summary>
    protected void ChaseOrHold()
    {
        if (!CanDecide()) return;
        if (InBox(owner!.Transform.Position, target!.Transform.Position, xCheck, zCheck))
        {
            agent!.IsStopped = true;
            owner.CurrentTarget = target;
        }
        else Chase();
    }

    /// <summary>As <see cref="ChaseOrHold"/>, but inside the retreat box the enemy walks away while it keeps firing.</summary>
    protected void ChaseHoldOrBackOff(float retreatX, float retreatZ)
    {
        if (!CanDecide()) return;
        var self = owner!.Transform.Position;
        var goal = target!.Transform.Position;
        if (InBox(self, goal, xCheck, zCheck))
        {
            owner.CurrentTarget = target;
            if (InBox(self, goal, retreatX, retreatZ))
            {
                agent!.IsStopped = false;
                agent.SetDestination(2f * self - goal);
            }
            else agent!.IsStopped = true;
        }
        else Chase();
    }

    void Chase()
    {
        owner!.CurrentTarget = null;
        var goal = target!.Transform.Position;
        agent!.IsStopped = false;
        agent.SetDestination(new Vector3(goal.X, 0f, goal.Z));
    }

    /// <summary>Turns the turret toward the target and the body along the agent's motion.</summary>
    protected void TurnTurretAndBody(Transform? gunTf)
    {
        float dt = Clock.DeltaTime;
        if (gunTf != null && target.IsAlive())
        {
            var to = target.Transform.Position - gunTf.Position;
            var look = MathX.LookRotation(new Vector3(to.X, 0f, to.Z));
            gunTf.Rotation = MathX.Slerp(gunTf.Rotation, look, 5f * dt);
        }
        if (agent != null)
        {
            var velocity = agent.Velocity;
            if (MathF.Abs(velocity.X) > 1f || MathF.Abs(velocity.Z) > 1f)
            {
                var body = agent.Transform;
                body.Rotation = MathX.Slerp(body.Rotation, MathX.LookRotation(velocity), 2f * dt);
            }
        }
    }
}
