using Host;

/// <summary>Ground pattern: chase or hold, with a turret that tracks the target and a body that turns along its way.</summary>
public class MoveM1 : BaseEnemyAI
{
    [SetInEditor] public Transform? gunTf;

    public override void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck)
    {
        base.Initialized(owner, target, xCheck, zCheck);
        if (agent != null) agent.UpdateRotation = false;
    }

    public override void UpdateHandle() => ChaseOrHold();

    protected override void OnUpdate()
    {
        UpdateSpeed();
        TurnTurretAndBody(gunTf);
    }
}
