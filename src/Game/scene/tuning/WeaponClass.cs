/// <summary>The weapon component a weapon template carries.</summary>
public enum WeaponClass
{
    /// <summary>The plain weapon: one aimed shot per interval (the enemies').</summary>
    Plain,
    /// <summary>The helicopter's gun.</summary>
    Gun,
    /// <summary>The helicopter's rocket launcher.</summary>
    Rockets,
    /// <summary>The helicopter's bomb launcher.</summary>
    Bombs,
}
