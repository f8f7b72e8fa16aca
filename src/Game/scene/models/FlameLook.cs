using Host;

/// <summary>Size and colours of the flames and smoke of a badly damaged unit.</summary>
public sealed record FlameLook
{
    /// <summary>Size factor: 1 is a fire about a unit wide with smoke rising a few units.</summary>
    public float Size { get; init; } = 1f;
    public Color FireHot { get; init; } = new(1f, 0.88f, 0.4f);
    public Color FireCool { get; init; } = new(0.95f, 0.32f, 0.08f);
    public Color Smoke { get; init; } = new(0.18f, 0.17f, 0.17f, 0.85f);
    /// <summary>Burns until stopped (or until the unit is deactivated); otherwise one play lasts <see cref="Duration"/>.</summary>
    public bool Looping { get; init; } = true;
    public float Duration { get; init; } = 3f;
}
