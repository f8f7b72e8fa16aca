using System.Numerics;

/// <summary>Flying pattern: as <see cref="MoveM1Drone"/>, and it backs away while the target is inside its retreat box.</summary>
public class MoveM2Drone : MoveM1Drone
{
    public float retreatRadiusX;
    public float retreatRadiusZ;

    public override void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck)
    {
        base.Initialized(owner, target, xCheck, zCheck);
        retreatRadiusX = xCheck - 9f;
        retreatRadiusZ = zCheck - 9f;
    }

    protected override bool BacksOff(Vector3 self, Vector3 target) => BaseEnemyAI.InBox(self, target, retreatRadiusX, retreatRadiusZ);
}
