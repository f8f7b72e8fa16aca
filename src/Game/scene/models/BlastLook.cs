using Host;

/// <summary>The bursts of the heavy shots, as looks of the death explosion (<see cref="ExplosionEffect"/>): a rocket's
/// blast about 4.5 units across, a bomb's about 7, a missile's 4, and the enemies' rocket with magenta fire.</summary>
public static class BlastLook
{
    public static ExplosionLook Rocket => new() { Size = 0.75f, Amount = 0.7f };

    public static ExplosionLook Bomb => new() { Size = 1.15f, Amount = 0.9f };

    public static ExplosionLook Missile => new() { Size = 0.65f, Amount = 0.6f, Flash = new(0.92f, 0.97f, 1f) };

    public static ExplosionLook EnemyRocket => new()
    {
        Size = 0.75f, Amount = 0.7f, Flash = new(1f, 0.85f, 0.96f), FireHot = new(1f, 0.62f, 0.86f), FireCool = new(0.85f, 0.14f, 0.5f),
        Sparks = new(1f, 0.4f, 0.82f),
    };
}
