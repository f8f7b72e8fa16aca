using Host;

/// <summary>The bar over every unit and its floating texts.</summary>
public sealed class HealthBarTuning
{
    /// <summary>World height of the bars.</summary>
    public float Thickness = 0.34f;
    public float IconSize = 0.9f;
    public Color Empty = new(0.92f, 0.16f, 0.12f);
    public Color Half = new(1f, 0.82f, 0.15f);
    public Color Full = new(0.3f, 0.9f, 0.25f);
    public Color Trail = new(1f, 0.93f, 0.8f);
    public Color Back = new(0.06f, 0.06f, 0.08f, 0.85f);
    /// <summary>World height of a floating text per tenth of its font size.</summary>
    public float TextCharacterSize = 1.2f;
}
