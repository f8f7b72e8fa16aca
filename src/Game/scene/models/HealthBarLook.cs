using Host;

/// <summary>Size and colours of a unit's health bar. The fill's colour comes from the health bar's gradient
/// (<see cref="DefaultGradient"/> is a good one); the trailing bar and the frame have their own.</summary>
public sealed record HealthBarLook
{
    /// <summary>World width of a full bar.</summary>
    public float Width { get; init; } = 3f;
    /// <summary>World height of the bars.</summary>
    public float Thickness { get; init; } = 0.34f;
    /// <summary>The trailing bar that shows the health just lost.</summary>
    public Color Shrink { get; init; } = new(1f, 0.93f, 0.8f);
    /// <summary>The dark frame behind both bars.</summary>
    public Color Back { get; init; } = new(0.06f, 0.06f, 0.08f, 0.85f);
    /// <summary>World size of the captain icon.</summary>
    public float IconSize { get; init; } = 0.9f;

    /// <summary>Red when empty, yellow at half, green when full.</summary>
    public static Gradient DefaultGradient() =>
        new([new(new Color(0.92f, 0.16f, 0.12f), 0f), new(new Color(1f, 0.82f, 0.15f), 0.5f), new(new Color(0.3f, 0.9f, 0.25f), 1f)],
            [new(1f, 0f), new(1f, 1f)]);
}
