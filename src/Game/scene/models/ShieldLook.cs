using Host;

/// <summary>Colours and size of the shield around a unit; the defaults suit the player's helicopter.</summary>
public sealed record ShieldLook
{
    /// <summary>The standing bubble's tint (alpha sets how strong it shows).</summary>
    public Color Bubble { get; init; } = new(0.45f, 0.9f, 1f, 0.95f);
    /// <summary>The flash on each change of charges and the shimmer of a bubble coming up.</summary>
    public Color Flash { get; init; } = new(0.8f, 0.98f, 1f);
    /// <summary>Across the bubble, in world units: about the helicopter's rotor span and length.</summary>
    public float Diameter { get; init; } = 5.8f;
    /// <summary>Seconds the flash takes to spread and fade; the unit hides its object after 0.75 s.</summary>
    public float FlashDuration { get; init; } = 0.45f;
}
