/// <summary>A side of the spawn rectangle.</summary>
public enum DirectionSpawn
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
