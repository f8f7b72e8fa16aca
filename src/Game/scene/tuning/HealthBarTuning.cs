using Host;

/// <summary>The bar over every unit and its floating texts.</summary>
public sealed class HealthBarTuning
{
    /// <summary>World units per bar unit: a full bar is 100 bar units wide.</summary>
    public float Scale = 0.03f;
    public float Thickness = 14f;
    public Color Empty = new(0.9f, 0.15f, 0.1f);
    public Color Half = new(0.95f, 0.8f, 0.15f);
    public Color Full = new(0.25f, 0.85f, 0.3f);
    public Color Trail = new(1f, 1f, 1f, 0.85f);
    public Color Back = new(0.08f, 0.08f, 0.1f, 0.8f);
    public Color CaptainIcon = new(1f, 0.78f, 0.1f);
    /// <summary>Drawn size of a floating text: world units per font-size unit and a tenth.</summary>
    public float TextCharacterSize = 1f;
}
