/// <summary>A unit's role.</summary>
public enum EtypeUnit
{
    Enemy = 0,
    Captain = 1,
    Boss = 2,
    Player = 3,
}
