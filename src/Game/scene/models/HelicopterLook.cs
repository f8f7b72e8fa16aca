using Host;

/// <summary>Colours and size of the player's helicopter model; the defaults are the shipped look.</summary>
public sealed record HelicopterLook
{
    /// <summary>The hull: a bright blue that stands out against the green ground and the enemies' colours.</summary>
    public Color Body { get; init; } = new(0.1f, 0.52f, 1f);
    /// <summary>Stripes, the boom band and the skid struts.</summary>
    public Color Accent { get; init; } = new(0.96f, 0.97f, 1f);
    /// <summary>Small bright marks: tail-fin tip, nose band, wing-tip lights.</summary>
    public Color Trim { get; init; } = new(1f, 0.78f, 0.1f);
    public Color Glass { get; init; } = new(0.12f, 0.2f, 0.3f);
    /// <summary>Rotor blades, hub, skids, weapon pods and gun.</summary>
    public Color Metal { get; init; } = new(0.2f, 0.22f, 0.26f);
    /// <summary>The faint disc the spinning main rotor sweeps (alpha sets how visible it is).</summary>
    public Color RotorBlur { get; init; } = new(0.9f, 0.93f, 1f, 0.75f);
    /// <summary>Uniform size factor: 1 is about 4.5 units from nose to tail rotor with a 4.7-unit main rotor.</summary>
    public float Scale { get; init; } = 1f;
}
