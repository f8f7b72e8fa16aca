using Host;

/// <summary>Colours and size of an obstacle model. <see cref="For"/> gives each kind its shipped look.</summary>
public sealed record ObstacleLook
{
    public Color Wall { get; init; } = new(0.9f, 0.86f, 0.74f);
    public Color Roof { get; init; } = new(0.72f, 0.3f, 0.2f);
    /// <summary>Doors, frames, stripes.</summary>
    public Color Trim { get; init; } = new(0.42f, 0.27f, 0.18f);
    /// <summary>Windows, pipes, supports.</summary>
    public Color Detail { get; init; } = new(0.16f, 0.2f, 0.26f);
    /// <summary>The bare ground around it.</summary>
    public Color Yard { get; init; } = new(0.6f, 0.52f, 0.38f, 0.85f);
    /// <summary>Uniform size factor; footprints and anchors scale with it.</summary>
    public float Scale { get; init; } = 1f;

    public static ObstacleLook For(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Barn => new() { Wall = new(0.66f, 0.16f, 0.13f), Roof = new(0.5f, 0.52f, 0.55f), Trim = new(0.95f, 0.94f, 0.9f), Detail = new(0.3f, 0.2f, 0.14f) },
        ObstacleKind.FuelDepot => new() { Wall = new(0.94f, 0.94f, 0.92f), Roof = new(0.62f, 0.62f, 0.6f), Trim = new(0.85f, 0.2f, 0.15f), Detail = new(0.3f, 0.32f, 0.35f) },
        ObstacleKind.RockPile => new() { Wall = new(0.55f, 0.54f, 0.5f), Roof = new(0.45f, 0.44f, 0.42f), Trim = new(0.35f, 0.42f, 0.25f), Detail = new(0.3f, 0.3f, 0.3f), Yard = new(0.5f, 0.47f, 0.4f, 0.7f) },
        _ => new(),
    };
}
