using Host;

/// <summary>Colours and size of one enemy model. <see cref="For"/> gives each kind its shipped look; the
/// geometry is the kind's own.</summary>
public sealed record EnemyLook
{
    /// <summary>The main paint of the hull.</summary>
    public Color Primary { get; init; } = new(0.7f, 0.7f, 0.7f);
    /// <summary>Tracks, wheels, rotors, guns and other dark parts.</summary>
    public Color Secondary { get; init; } = new(0.2f, 0.2f, 0.22f);
    /// <summary>Lights, stripes and tips.</summary>
    public Color Accent { get; init; } = new(0.95f, 0.15f, 0.12f);
    /// <summary>Captain and boss marks: stars and trim.</summary>
    public Color Mark { get; init; } = new(1f, 0.8f, 0.18f);
    /// <summary>Uniform size factor on the kind's own dimensions.</summary>
    public float Scale { get; init; } = 1f;

    public static EnemyLook For(EnemyKind kind) => kind switch
    {
        EnemyKind.ScoutDrone => new() { Primary = new(0.93f, 0.94f, 0.96f), Secondary = new(0.24f, 0.26f, 0.3f), Accent = new(1f, 0.16f, 0.12f) },
        EnemyKind.HornetDrone => new() { Primary = new(1f, 0.8f, 0.08f), Secondary = new(0.1f, 0.1f, 0.1f), Accent = new(0.95f, 0.1f, 0.08f) },
        EnemyKind.KamikazeDrone => new() { Primary = new(1f, 0.45f, 0.06f), Secondary = new(0.75f, 0.08f, 0.05f), Accent = new(1f, 0.92f, 0.35f) },
        EnemyKind.Gunship => new() { Primary = new(0.66f, 0.08f, 0.1f), Secondary = new(0.16f, 0.14f, 0.15f), Accent = new(0.3f, 0.05f, 0.05f) },
        EnemyKind.RaiderJeep => new() { Primary = new(0.85f, 0.72f, 0.46f), Secondary = new(0.18f, 0.17f, 0.16f), Accent = new(0.62f, 0.2f, 0.12f) },
        EnemyKind.LightTank => new() { Primary = new(0.7f, 0.38f, 0.18f), Secondary = new(0.2f, 0.18f, 0.16f), Accent = new(0.95f, 0.85f, 0.7f) },
        EnemyKind.FlakTruck => new() { Primary = new(0.5f, 0.36f, 0.68f), Secondary = new(0.18f, 0.17f, 0.2f), Accent = new(0.95f, 0.85f, 0.3f) },
        EnemyKind.RocketTruck => new() { Primary = new(0.92f, 0.92f, 0.9f), Secondary = new(0.2f, 0.2f, 0.22f), Accent = new(0.9f, 0.12f, 0.1f) },
        EnemyKind.HeavyTank => new() { Primary = new(0.3f, 0.31f, 0.33f), Secondary = new(0.13f, 0.13f, 0.14f), Accent = new(0.85f, 0.3f, 0.1f) },
        EnemyKind.ArtilleryCarrier => new() { Primary = new(0.66f, 0.08f, 0.1f), Secondary = new(0.17f, 0.15f, 0.15f), Accent = new(0.3f, 0.05f, 0.05f) },
        EnemyKind.AssaultDrone => new() { Primary = new(0.88f, 0.2f, 0.72f), Secondary = new(0.2f, 0.16f, 0.22f), Accent = new(1f, 0.95f, 0.6f) },
        EnemyKind.Leviathan => new() { Primary = new(0.17f, 0.16f, 0.2f), Secondary = new(0.08f, 0.08f, 0.1f), Accent = new(1f, 0.15f, 0.1f) },
        _ => new(),
    };
}
