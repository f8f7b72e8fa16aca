using Host;

/// <summary>Colours of the death explosions (sized small, large and huge per unit) and of the flames of damaged units.</summary>
public sealed class EffectTuning
{
    public Color Flash = new(1f, 0.96f, 0.82f);
    public Color FireHot = new(1f, 0.86f, 0.35f);
    public Color FireCool = new(0.92f, 0.3f, 0.08f);
    public Color Smoke = new(0.25f, 0.24f, 0.23f, 0.75f);
    public Color Debris = new(0.25f, 0.2f, 0.17f);
    public Color Sparks = new(1f, 0.85f, 0.4f);
    public Color FlameSmoke = new(0.18f, 0.17f, 0.17f, 0.85f);
}
