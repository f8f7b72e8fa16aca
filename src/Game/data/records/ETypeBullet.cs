/// <summary>The weapon and projectile kind. In a skill's list, <see cref="Ability"/> means the unit itself.</summary>
public enum ETypeBullet
{
    Bullet = 0,
    Rocket = 1,
    Boom = 2,
    Ability = 3,
    Laser = 4,
    BoomIce = 5,
    BoomElectric = 6,
}
