using System.Numerics;
using Host;

/// <summary>
/// The helicopter's bomb launcher: drops bombs straight down from random points of an area around it, each burst
/// from its own point, its fan shots a real-time wait apart; one sound per burst.
/// </summary>
public class AttackBoom : VolleyAttack
{
    /// <summary>Size of the drop area; x and z are used.</summary>
    [SetInEditor] public Vector3 AreaSpawn;
    /// <summary>Offset of the drop area's centre from the weapon; x and z are used.</summary>
    [SetInEditor] public Vector3 offsetSpawn;
    /// <summary>The skill whose last value raises the first shot of every burst.</summary>
    [SetInEditor] public SO_Ability? so_Abi;

    // Settings of an editor drawing of the fans and the area; play does not read them.
    [SetInEditor] public bool DrawLine;
    [SetInEditor] public float dis = 5f;
    [SetInEditor] public int numSplit = 3;
    [SetInEditor] public int numCone = 3;

    /// <summary>Height above the weapon from which the bombs fall.</summary>
    public const float DropHeight = 20f;

    static readonly Vector3 Down = new(0f, -1f, 0f);

    protected override bool TargetsShots => true;
    protected override bool SplitsEveryShot => true;

    /// <summary>The patterns, then charged.</summary>
    public override void InitBulletNumber()
    {
        base.InitBulletNumber();
        readyToUse = true;
    }

    protected override void OnUpdate()
    {
        if (GameManager.GameState != GameManager.EGameState.Play) return;
        if (!Charge()) return;
        if (!CurrentTarget.IsAlive()) return;
        StartPacedVolley(Down);
    }

    /// <summary>Every burst falls from its own drop point, fixed for the burst.</summary>
    protected override void StartBurst(Vector3 offset, Vector3 direction, int count) =>
        SpawnBulletMultiShot(RandomPointInScreen(), offset, direction, count);

    /// <summary>A drop point: x, then z, uniform in the drop area around the weapon, 20 above it.</summary>
    public Vector3 RandomPointInScreen()
    {
        var p = Transform.Position;
        float cx = p.X + offsetSpawn.X, cz = p.Z + offsetSpawn.Z;
        float x = Rng.Range(cx - AreaSpawn.X / 2f, cx + AreaSpawn.X / 2f);
        float z = Rng.Range(cz - AreaSpawn.Z / 2f, cz + AreaSpawn.Z / 2f);
        return new Vector3(x, p.Y + DropHeight, z);
    }

    protected override bool RaiseFirstShot(ref int atk) => RaiseBySkill(so_Abi, ref atk);

    protected override void OnShot(int shot)
    {
        if (shot == 0) PlayShotSound(0.75f);
    }
}
