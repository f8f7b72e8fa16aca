using Host;

/// <summary>
/// Colours and amounts of the ground tiles. All four tiles of the block must be built with the same look:
/// their content is laid out from <see cref="Seed"/>, and identical tiles are what makes the ground repeat
/// without a seam when tiles jump.
/// </summary>
public sealed record GroundLook
{
    /// <summary>Tint over the grass picture (white keeps its own greens).</summary>
    public Color Grass { get; init; } = Color.White;
    /// <summary>Tints of the crop fields, used in turn.</summary>
    public Color[] Fields { get; init; } =
    [
        new(0.92f, 0.8f, 0.42f), new(0.52f, 0.74f, 0.3f), new(0.66f, 0.5f, 0.34f), new(0.74f, 0.8f, 0.36f),
    ];
    public Color Dirt { get; init; } = new(0.58f, 0.45f, 0.3f, 0.9f);
    public Color Meadow { get; init; } = new(0.22f, 0.38f, 0.15f, 0.8f);
    public Color Sand { get; init; } = new(0.78f, 0.7f, 0.5f, 0.85f);
    public Color Water { get; init; } = new(0.22f, 0.45f, 0.62f);
    public Color Road { get; init; } = Color.White;
    /// <summary>Tints of the tree crowns, used at random.</summary>
    public Color[] Trees { get; init; } = [new(0.3f, 0.55f, 0.22f), new(0.22f, 0.45f, 0.2f), new(0.42f, 0.6f, 0.2f)];
    public Color Trunk { get; init; } = new(0.36f, 0.25f, 0.16f);
    public Color Rock { get; init; } = new(0.56f, 0.55f, 0.52f);
    public Color Hay { get; init; } = new(0.9f, 0.76f, 0.36f);
    public int FieldCount { get; init; } = 10;
    public int PatchCount { get; init; } = 30;
    public int WoodCount { get; init; } = 8;
    public int TreesPerWood { get; init; } = 8;
    public int LoneTreeCount { get; init; } = 24;
    public int RockCount { get; init; } = 10;
    public int Seed { get; init; } = 7;
}
