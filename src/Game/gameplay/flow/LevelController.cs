using Host;

/// <summary>The level director. Only the members that the design data reads are here so far.</summary>
public class LevelController : Singleton<LevelController>
{
    sealed class Statics
    {
        public bool isMaxAbility;
    }

    /// <summary>The ability catalogue in which weapons look up volley upgrades; the same asset as the data service's.</summary>
    [SetInEditor] public SO_Data? dataAbility;

    /// <summary>Every offerable skill is at its maximum level; the catalogue sets it, the level director clears it.</summary>
    public static bool isMaxAbility
    {
        get => HostContext.Current.Ambient<Statics>().isMaxAbility;
        set => HostContext.Current.Ambient<Statics>().isMaxAbility = value;
    }
}
