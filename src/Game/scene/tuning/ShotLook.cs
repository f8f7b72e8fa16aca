/// <summary>The model a shot wears, and the effects its hits play.</summary>
public enum ShotLook
{
    PlayerRound,
    EnemyRound,
    Rocket,
    EnemyRocket,
    Missile,
    Bomb,
}

/// <summary>What a hit plays where it lands.</summary>
public enum HitLook
{
    Sparks,
    Dust,
    EnemySparks,
    EnemyDust,
    RocketBlast,
    EnemyRocketBlast,
    MissileBlast,
    BombBlast,
}
