/// <summary>The size of a unit's death explosion.</summary>
public enum ExplosionSize
{
    Small,
    Large,
    Huge,
}
