#pragma warning disable CS0169, CS0649 // the editor-set fields are read once the director is built out
using Game.GlobalComponent;
using Host;

/// <summary>The level director: creates the helicopter, starts and retries runs, counts kills, and runs the half-second tick.</summary>
public class LevelController : Singleton<LevelController>
{
    sealed class Statics
    {
        public bool isMaxAbility;
        public float SlowUpdatePeriod = 0.5f;
    }

    [SetInEditor] public MapController? mapCtrl;
    [SetInEditor] private JoystickController? controller;
    [SetInEditor] private Transform? PointSpawn;
    [SetInEditor] private HelicopterController? helicopterPref;
    [SetInEditor] private int layerTarget;
    public HelicopterController? currentPlayer { get; set; }
    /// <summary>The ability catalogue in which weapons look up volley upgrades; the same asset as the data service's.</summary>
    [SetInEditor] public SO_Data? dataAbility;
    public List<BaseUnit> enemies = new();
    [SetInEditor] public ETypeAbility eTypeAbility;
    [SetInEditor] public ETypeBullet eTypeBullet;
    public GameManager? gameManager;
    public int LevelPlayer = 1;
    public int EkillThisLevel { get; set; }
    public int EkillAll { get; set; }
    public int Target { get; set; }

    /// <summary>Every offerable skill is at its maximum level; the catalogue sets it, the level director clears it.</summary>
    public static bool isMaxAbility
    {
        get => HostContext.Current.Ambient<Statics>().isMaxAbility;
        set => HostContext.Current.Ambient<Statics>().isMaxAbility = value;
    }

    /// <summary>The tick's period in seconds.</summary>
    public static float SlowUpdatePeriod
    {
        get => HostContext.Current.Ambient<Statics>().SlowUpdatePeriod;
        set => HostContext.Current.Ambient<Statics>().SlowUpdatePeriod = value;
    }

    public void Startgame() { }
    public void RetryLevel() { }
    public void ClearEnemys() { }
    public void OnKillEnemies(EtypeUnit etypeUnit) { }
    public void OnSelectSkill(ETypeAbility eTypeAbility, List<ETypeBullet> eTypeBullets) { }
    public BaseUnit? GetPlayer() => currentPlayer;
    public void PlayMusicInGame(float volum) { }
    public void PlayMusicBoss(float volum) { }
    public void PlaySFXPlay() { }
    public void PlaySFXBossWarning() { }
}
