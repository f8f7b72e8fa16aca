namespace Host.UI;

/// <summary>The tints a button puts over its target graphic in each state.</summary>
public sealed record ColorBlock
{
    public Color NormalColor { get; init; } = Color.White;
    public Color HighlightedColor { get; init; } = Color.FromBytes(245, 245, 245);
    public Color PressedColor { get; init; } = Color.FromBytes(200, 200, 200);
    public Color DisabledColor { get; init; } = Color.FromBytes(200, 200, 200, 128);

    public static ColorBlock Default { get; } = new();
}
