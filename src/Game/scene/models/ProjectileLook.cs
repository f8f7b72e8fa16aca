using Host;

/// <summary>Colours and size of a shot model. The presets are the shipped looks: the player's shots burn warm
/// yellow and white, the enemies' magenta, both far from the green and brown of the ground.</summary>
public sealed record ProjectileLook
{
    /// <summary>The hull of a rocket, missile or bomb.</summary>
    public Color Body { get; init; } = new(0.86f, 0.87f, 0.89f);
    /// <summary>Nose, bands and fin tips.</summary>
    public Color Trim { get; init; } = new(0.92f, 0.16f, 0.1f);
    public Color Fins { get; init; } = new(0.22f, 0.23f, 0.26f);
    /// <summary>The white-hot middle of a tracer or an exhaust flame.</summary>
    public Color Core { get; init; } = new(1f, 0.98f, 0.86f);
    /// <summary>The glow around the core: the tracer's colour, the flame's.</summary>
    public Color Glow { get; init; } = new(1f, 0.72f, 0.16f);
    /// <summary>The trail left behind (alpha sets how strong): a tracer's tail, smoke, an air streak.</summary>
    public Color Trail { get; init; } = new(1f, 0.72f, 0.16f, 0.8f);
    /// <summary>Uniform size factor: 1 is a round about a unit long with a tracer tail of 2.4, a rocket of 1.6, a missile
    /// of 1.6 and a bomb of 1.3 units, 0.7 wide.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>The helicopter gun's round: white-hot core in a warm yellow glow.</summary>
    public static ProjectileLook PlayerRound => new();

    /// <summary>The enemies' rounds: pink-white core in a magenta glow.</summary>
    public static ProjectileLook EnemyRound => new()
    {
        Core = new(1f, 0.88f, 0.97f), Glow = new(1f, 0.16f, 0.68f), Trail = new(1f, 0.16f, 0.68f, 0.8f),
    };

    /// <summary>The helicopter's rocket: light grey with a red nose, an orange flame and grey smoke.</summary>
    public static ProjectileLook Rocket => new()
    {
        Core = new(1f, 0.95f, 0.7f), Glow = new(1f, 0.5f, 0.12f), Trail = new(0.62f, 0.6f, 0.58f, 0.7f),
    };

    /// <summary>The enemies' rocket: dark with magenta nose and fin tips and a pink flame.</summary>
    public static ProjectileLook EnemyRocket => new()
    {
        Body = new(0.3f, 0.27f, 0.31f), Trim = new(1f, 0.2f, 0.7f), Fins = new(0.16f, 0.14f, 0.17f),
        Core = new(1f, 0.86f, 0.95f), Glow = new(1f, 0.25f, 0.6f), Trail = new(0.5f, 0.46f, 0.5f, 0.7f),
    };

    /// <summary>The homing missile: white with a cyan nose and bands, a blue-white flame and a white ribbon.</summary>
    public static ProjectileLook Missile => new()
    {
        Body = new(0.95f, 0.96f, 0.97f), Trim = new(0.1f, 0.82f, 1f), Fins = new(0.25f, 0.3f, 0.38f),
        Core = new(0.92f, 0.98f, 1f), Glow = new(0.35f, 0.75f, 1f), Trail = new(0.95f, 0.97f, 1f, 0.55f),
    };

    /// <summary>The bomb: dark olive with a yellow band and fin tips and a faint air streak.</summary>
    public static ProjectileLook Bomb => new()
    {
        Body = new(0.2f, 0.23f, 0.18f), Trim = new(1f, 0.8f, 0.12f), Fins = new(0.15f, 0.17f, 0.14f),
        Trail = new(0.95f, 0.97f, 1f, 0.35f),
    };

    public static ProjectileLook For(ProjectileKind kind) => kind switch
    {
        ProjectileKind.Rocket => Rocket,
        ProjectileKind.Missile => Missile,
        ProjectileKind.Bomb => Bomb,
        _ => PlayerRound,
    };
}
