using Host;

/// <summary>A cooldown attack of an enemy, driven by a caller once per tick of the level director. Does nothing itself.</summary>
public class BaseAtkEnemy : Behaviour
{
    /// <summary>Seconds between shots.</summary>
    [SetInEditor] public float coolDown = 5f;
    /// <summary>Time left before the next shot.</summary>
    public float currTime;
    /// <summary>The bullet fired.</summary>
    [SetInEditor] public BulletMove? bulletPref;

    public virtual void Initialize() => currTime = 0f;

    /// <summary>One tick of the attack against <paramref name="target"/>.</summary>
    public virtual void Action(Transform? target) { }
}
