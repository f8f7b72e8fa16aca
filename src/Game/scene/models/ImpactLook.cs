using Host;

/// <summary>Size, colours and amounts of a shot's hit effect. <see cref="TargetHit"/> and <see cref="GroundHit"/> are the
/// player's rounds striking a unit or the ground; the enemy presets are the same in the enemies' magenta.</summary>
public sealed record ImpactLook
{
    /// <summary>Size factor on every distance, speed and particle size: 1 is a hit about 2 units across.</summary>
    public float Size { get; init; } = 1f;
    /// <summary>The flare at the point of impact.</summary>
    public Color Flash { get; init; } = new(1f, 0.95f, 0.72f);
    /// <summary>Width of the flare at size 1.</summary>
    public float FlashSize { get; init; } = 3f;
    /// <summary>The sparks and the coloured glow round the flare.</summary>
    public Color Sparks { get; init; } = new(1f, 0.8f, 0.3f);
    public int SparkCount { get; init; } = 12;
    /// <summary>Smoke or dust puffs.</summary>
    public Color Puff { get; init; } = new(0.3f, 0.29f, 0.28f, 0.55f);
    public int PuffCount { get; init; } = 2;
    /// <summary>Clods or fragments thrown up.</summary>
    public Color Debris { get; init; } = new(0.33f, 0.26f, 0.18f);
    public int DebrisCount { get; init; }
    /// <summary>How far toward the camera the hit bursts from the point it is played at, at size 1.</summary>
    public float Lift { get; init; } = 1.2f;
    /// <summary>Sparks and puffs leave upward (off the ground) rather than all round.</summary>
    public bool Upward { get; init; }

    public static ImpactLook TargetHit => new();

    public static ImpactLook GroundHit => new()
    {
        Size = 1.3f, Flash = new(1f, 0.92f, 0.65f), FlashSize = 2f, SparkCount = 5, Lift = 0.4f,
        Puff = new(0.68f, 0.58f, 0.43f, 0.9f), PuffCount = 7, DebrisCount = 8, Upward = true,
    };

    public static ImpactLook EnemyTargetHit => TargetHit with { Flash = new(1f, 0.82f, 0.96f), Sparks = new(1f, 0.28f, 0.76f) };

    public static ImpactLook EnemyGroundHit => GroundHit with { Flash = new(1f, 0.72f, 0.93f), Sparks = new(1f, 0.32f, 0.8f) };
}
