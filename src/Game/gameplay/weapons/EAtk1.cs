using Host;

/// <summary>Fires a straight bullet at the target once its countdown, run down by the level director's tick period, falls below 0.</summary>
public class EAtk1 : BaseAtkEnemy
{
    bool reportedNoBullet;

    public EAtk1() => coolDown = 5f;

    /// <summary>From a fresh state the first call fires, then every 11th with a cooldown of 5 s: a shot needs the
    /// countdown below 0, not at 0.</summary>
    public override void Action(Transform? target)
    {
        currTime -= LevelController.SlowUpdatePeriod;
        if (currTime >= 0f) return;
        currTime = coolDown;
        if (!bulletPref.IsAlive())
        {
            if (reportedNoBullet) return;
            reportedNoBullet = true;
            Log.Warning($"{Name}: no bullet template is set; the attack fires nothing.");
            return;
        }
        if (!target.IsAlive()) return;

        var bullet = SceneObject.Copy(bulletPref);
        bullet.Transform.SetPositionAndRotation(Transform.Position, System.Numerics.Quaternion.Identity);
        bullet.Init(target.Position);
    }
}
