/// <summary>Ground pattern: chase, hold, or back off when the target comes close; the agent turns the body.</summary>
public class MoveM3 : BaseEnemyAI
{
    public float retreatRadiusX;
    public float retreatRadiusZ;

    public override void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck)
    {
        base.Initialized(owner, target, xCheck, zCheck);
        retreatRadiusX = xCheck - 4f;
        retreatRadiusZ = zCheck - 4f;
    }

    public override void UpdateHandle() => ChaseHoldOrBackOff(retreatRadiusX, retreatRadiusZ);
}
