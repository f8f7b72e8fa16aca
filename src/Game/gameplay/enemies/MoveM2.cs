using Host;

/// <summary>Ground pattern: chase, hold, or back off when the target comes close; turret and body as <see cref="MoveM1"/>.</summary>
public class MoveM2 : BaseEnemyAI
{
    public float retreatRadiusX;
    public float retreatRadiusZ;
    [SetInEditor] public Transform? gunTf;

    public override void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck)
    {
        base.Initialized(owner, target, xCheck, zCheck);
        retreatRadiusX = xCheck - 4f;
        retreatRadiusZ = zCheck - 4f;
        if (agent != null) agent.UpdateRotation = false;
    }

    public override void UpdateHandle() => ChaseHoldOrBackOff(retreatRadiusX, retreatRadiusZ);

    protected override void OnUpdate()
    {
        UpdateSpeed();
        TurnTurretAndBody(gunTf);
    }
}
