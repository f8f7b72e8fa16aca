/// <summary>The shot models: a gun round (a tracer), a rocket, a homing missile and a bomb.</summary>
public enum ProjectileKind
{
    Round,
    Rocket,
    Missile,
    Bomb,
}
