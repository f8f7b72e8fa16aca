namespace Host;

/// <summary>How a force given to a body changes its velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the step, scaled by the mass: Δv = F / m × dt.</summary>
    Force,
    /// <summary>A continuous acceleration over the step, whatever the mass: Δv = a × dt.</summary>
    Acceleration,
    /// <summary>An instant push, scaled by the mass: Δv = J / m.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass: Δv = v.</summary>
    VelocityChange,
}
