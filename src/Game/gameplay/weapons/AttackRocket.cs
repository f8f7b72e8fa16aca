using Host;

/// <summary>
/// The helicopter's rocket launcher: fires along the muzzle's forward axis, its fan shots a real-time wait apart,
/// and hands its target to every rocket. Not charged at first: it charges once the game clock has passed its interval.
/// </summary>
public class AttackRocket : VolleyAttack
{
    /// <summary>The skill whose last value raises the first shot of every burst.</summary>
    [SetInEditor] public SO_Ability? so_Abi;

    protected override bool TargetsShots => true;
    protected override bool SplitsEveryShot => true;

    protected override void OnUpdate()
    {
        if (GameManager.GameState != GameManager.EGameState.Play) return;
        if (!Charge()) return;
        if (!CurrentTarget.IsAlive()) return;
        StartPacedVolley(Muzzle.Forward);
    }

    protected override bool RaiseFirstShot(ref int atk) => RaiseBySkill(so_Abi, ref atk);

    protected override void OnShot(int shot) => PlayShotSound(0.75f);
}
