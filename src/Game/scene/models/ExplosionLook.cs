using Host;

/// <summary>Size and colours of a death explosion. <see cref="Small"/> suits drones and light vehicles,
/// <see cref="Large"/> captains and heavy vehicles, <see cref="Huge"/> the boss.</summary>
public sealed record ExplosionLook
{
    /// <summary>Size factor on every distance, speed and particle size: 1 is a blast about 6 units across.</summary>
    public float Size { get; init; } = 1f;
    public Color Flash { get; init; } = new(1f, 0.96f, 0.82f);
    /// <summary>Fire goes from this hot colour through <see cref="FireCool"/> to nothing.</summary>
    public Color FireHot { get; init; } = new(1f, 0.86f, 0.35f);
    public Color FireCool { get; init; } = new(0.92f, 0.3f, 0.08f);
    public Color Smoke { get; init; } = new(0.25f, 0.24f, 0.23f, 0.75f);
    public Color Debris { get; init; } = new(0.25f, 0.2f, 0.17f);
    public Color Sparks { get; init; } = new(1f, 0.85f, 0.4f);
    /// <summary>Factor on every particle count.</summary>
    public float Amount { get; init; } = 1f;

    public static ExplosionLook Small => new();
    public static ExplosionLook Large => new() { Size = 2.2f, Amount = 1.6f };
    /// <summary>For the boss.</summary>
    public static ExplosionLook Huge => new() { Size = 4f, Amount = 2.4f };
}
