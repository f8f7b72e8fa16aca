using Host;

/// <summary>
/// The helicopter's gun: turns to the target and fires its whole volley in the charging frame. Its sound plays at
/// most once per <see cref="delayCallSfx"/> of game time, on the first shot that finds it allowed.
/// </summary>
public class AttackBullet : VolleyAttack
{
    /// <summary>Game clock at the last shot sound.</summary>
    public float timerSfx;
    /// <summary>Least game time between two shot sounds.</summary>
    public float delayCallSfx = 0.15f;
    /// <summary>The next shot may play the sound.</summary>
    public bool canCallSfx = true;

    public AttackBullet() => readyToUse = true;

    /// <summary><see cref="BaseAttack.bulletNumber"/> overrides the multishot count when it is not 1.</summary>
    protected override int MultiShotCount => bulletNumber != 1 ? bulletNumber : bulletMultiShot;

    protected override bool FloorsLaterShots => true;

    protected override void OnUpdate()
    {
        if (GameManager.GameState != GameManager.EGameState.Play) return;
        if (!Charge()) return;
        canCallSfx = Clock.Time - timerSfx >= delayCallSfx;
        var target = CurrentTarget;
        if (!target.IsAlive()) return;

        Transform.LookAt(target.Transform.Position);
        FireVolley((target.CenterTarget() - Muzzle.Position).Normalized());
    }

    protected override void OnShot(int shot)
    {
        if (!canCallSfx) return;
        canCallSfx = false;
        timerSfx = Clock.Time;
        PlayShotSound(1f);
    }
}
