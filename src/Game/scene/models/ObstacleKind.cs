/// <summary>The obstacle models: buildings and a rock pile.</summary>
public enum ObstacleKind
{
    House,
    Barn,
    FuelDepot,
    RockPile,
}
