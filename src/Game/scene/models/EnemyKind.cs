/// <summary>The enemy roster's models, numbered as the spawn schedule's enemy ids.</summary>
public enum EnemyKind
{
    ScoutDrone = 1,
    HornetDrone = 2,
    KamikazeDrone = 3,
    Gunship = 4,
    RaiderJeep = 5,
    LightTank = 6,
    FlakTruck = 7,
    RocketTruck = 8,
    HeavyTank = 9,
    ArtilleryCarrier = 10,
    AssaultDrone = 11,
    Leviathan = 12,
}
