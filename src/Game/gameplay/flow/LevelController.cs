using System.Numerics;
using Game.GlobalComponent;
using Host;

/// <summary>
/// The level director: creates the helicopter, starts and retries runs, counts kills, plays the run's music
/// and voice cues, and every <see cref="SlowUpdatePeriod"/> of game time runs the tick that recycles the
/// ground tiles, steps every enemy's decision, pulls stragglers back to the player and picks the player's target.
/// </summary>
public class LevelController : Singleton<LevelController>
{
    sealed class Statics
    {
        public bool isMaxAbility;
        public float SlowUpdatePeriod = 0.5f;
    }

    /// <summary>Real seconds from <see cref="Startgame"/> to the map start, and from the boss warning to its voice line.</summary>
    public const float StartDelay = 5f;
    /// <summary>How far beyond the visible half-sizes an enemy may fall behind before it is mirrored.</summary>
    public const float MirrorMargin = 40f;
    /// <summary>The fraction of its offset at which a straggler is mirrored through the player.</summary>
    public const float MirrorFactor = 0.9f;
    public const int CaptainTarget = 8;

    [SetInEditor] public MapController? mapCtrl;
    [SetInEditor] private JoystickController? controller = null;
    [SetInEditor] private Transform? PointSpawn = null;
    [SetInEditor] private HelicopterController? helicopterPref = null;
    [SetInEditor] private int layerTarget = 0;
    public HelicopterController? currentPlayer { get; set; }
    /// <summary>The ability catalogue in which weapons look up volley upgrades; the same asset as the data service's.</summary>
    [SetInEditor] public SO_Data? dataAbility;
    public List<BaseUnit> enemies = new();
    /// <summary>The skill that the debug key grants.</summary>
    [SetInEditor] public ETypeAbility eTypeAbility;
    /// <summary>The kind of the helicopter's starting weapon.</summary>
    [SetInEditor] public ETypeBullet eTypeBullet;
    public GameManager? gameManager;
    public int LevelPlayer = 1;
    public int EkillThisLevel { get; set; }
    public int EkillAll { get; set; }
    public int Target { get; set; }

    private SlowUpdateProc? slowUpdateProc;
    private IngameScreen? ingameScreen;
    private bool ingameScreenMissing;
    private int i;
    private float distCheck;
    private float distCheckTemp;
    private readonly List<Tween> pendingMapStarts = new();
    private readonly List<BaseUnit> clearing = new();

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

    private UIManager UIManager => ServiceLocator.GetService<UIManager>();
    private AudioManager audioManager => ServiceLocator.GetService<AudioManager>();

    // Lifecycle ---------------------------------------------------------------------------------------

    protected override void Init() => slowUpdateProc = new SlowUpdateProc(CheckActionEnemy, SlowUpdatePeriod);

    protected override void OnStart()
    {
        gameManager = ServiceLocator.GetService<GameManager>();
        gameManager.ChangeState(GameManager.EGameState.Ready);
        CreateHelicopter();
        PointCamera();
        isMaxAbility = false;
        PlayMusicInGame(1f);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Digit2) && currentPlayer.IsAlive())
            currentPlayer.OnSelectSkill(eTypeAbility, new List<ETypeBullet> { ETypeBullet.Bullet });
        slowUpdateProc?.ProceedOnUpdate();
    }

    // Runs --------------------------------------------------------------------------------------------

    /// <summary>Starts a run: state Play, picks and counters reset, start voice; 5 s of real time later the
    /// helicopter's health bar shows and the map starts.</summary>
    public void Startgame()
    {
        PlayMusicInGame(0.5f);
        GameState().ChangeState(GameManager.EGameState.Play);
        ServiceLocator.GetService<DataManager>().DataAbilites?.ResetData();
        LevelPlayer = 1;
        EkillThisLevel = 0;
        EkillAll = 0;
        Target = CaptainTarget;

        ingameScreenMissing = false;
        var screen = FindIngameScreen();
        if (screen is not null)
        {
            screen.InitProcess();
            screen.InitTxtTarget();
        }

        var dialog = UIManager.DialogManager?.GetDialog<SelectSkillsDialog>();
        if (dialog.IsAlive()) dialog.ResetUI();
        else Log.Warning("LevelController: the dialog manager holds no SelectSkillsDialog; its offer is not reset.");

        PlaySFXPlay();

        pendingMapStarts.RemoveAll(static t => !t.IsActive);
        pendingMapStarts.Add(Tween.DelayedCall(StartDelay, StartMap).SetIgnoreTimeScale().SetTarget(this));
    }

    /// <summary>Restarts the level: enemies and map cleared, a new helicopter, then <see cref="Startgame"/>.
    /// Map starts still pending from the run before are dropped, so the new helicopter's bar stays hidden
    /// until its own map start. A skill offer still open from the run before (the boss's kill also filled the
    /// level bar) is closed, so the new run does not start frozen under it.</summary>
    public void RetryLevel()
    {
        CloseSkillOffer();
        ClearEnemys();
        if (currentPlayer.IsAlive()) SceneObject.Destroy(currentPlayer.SceneObject);
        CreateHelicopter();
        PointCamera();
        isMaxAbility = false;
        foreach (var pending in pendingMapStarts) pending.Kill();
        pendingMapStarts.Clear();
        Startgame();
    }

    /// <summary>Returns every live enemy to its pool (no death is counted) and resets the map.</summary>
    public void ClearEnemys()
    {
        clearing.Clear();
        clearing.AddRange(enemies);
        foreach (var enemy in clearing)
            if (enemy.IsAlive()) enemy.SceneObject.SetActive(false);
        clearing.Clear();
        enemies.Clear();
        if (mapCtrl.IsAlive()) mapCtrl.ClearMap();
    }

    /// <summary>Counts one kill and has the in-game screen redraw its bar (and, for a captain, the target count).</summary>
    public void OnKillEnemies(EtypeUnit etypeUnit)
    {
        EkillThisLevel += 1;
        EkillAll += 1;
        var screen = FindIngameScreen();
        screen?.InitProcess();
        if (etypeUnit == EtypeUnit.Captain)
        {
            Target = Math.Max(0, Target - 1);
            screen?.UpdateTxtTarget();
        }
    }

    public void OnSelectSkill(ETypeAbility eTypeAbility, List<ETypeBullet> eTypeBullets)
    {
        if (currentPlayer.IsAlive()) currentPlayer.OnSelectSkill(eTypeAbility, eTypeBullets);
    }

    public BaseUnit? GetPlayer() => currentPlayer;

    // Sound cues --------------------------------------------------------------------------------------

    public void PlayMusicInGame(float volum) =>
        audioManager.PlayMusic(nameof(Const.Music.music_ingame) + Rng.Range(1, 3), false, volum, true);

    public void PlayMusicBoss(float volum) => audioManager.PlayMusic(nameof(Const.Music.music_boss), false, volum, true);

    public void PlaySFXPlay() => audioManager.PlayEffect(nameof(Const.SoundFX.voice_ready_go_) + Rng.Range(1, 4), 1f, false);

    /// <summary>The boss warning now and, 5 s of real time later, a boss voice line.</summary>
    public void PlaySFXBossWarning()
    {
        audioManager.PlayEffect(nameof(Const.SoundFX.boss_warning), 1f, false);
        Tween.DelayedCall(StartDelay, PlayBossVoice).SetIgnoreTimeScale().SetTarget(this);
    }

    // The tick ----------------------------------------------------------------------------------------

    /// <summary>Recycles the ground tiles; in Play, steps every enemy, mirrors stragglers and picks the player's target.</summary>
    private void CheckActionEnemy()
    {
        if (mapCtrl.IsAlive()) mapCtrl.GenMapLoop();
        if (!gameManager.IsAlive() || gameManager.GameState != GameManager.EGameState.Play) return;
        var player = currentPlayer;
        if (!player.IsAlive()) return;

        player.CurrentTarget = null;
        var spawn = mapCtrl.IsAlive() ? mapCtrl.spawnCtrl : null;
        float screenReach = spawn.IsAlive() ? spawn.xScreen + spawn.zScreen : 0f;
        distCheckTemp = screenReach;
        Vector3 playerPos = player.Transform.Position;

        i = 0;
        while (i < enemies.Count)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive())
            {
                i++;
                continue;
            }
            enemy.OnUpdateAction();
            if (i >= enemies.Count || !ReferenceEquals(enemies[i], enemy))
            {
                // The decision step changed the list (an enemy that rammed the player died and left it):
                // find this enemy again; when it is gone, the one now at i has not had its turn yet.
                int at = ObjectLists.IndexOf(enemies, enemy);
                if (at < 0) continue;
                i = at;
            }

            Vector3 enemyPos = enemy.Transform.Position;
            distCheck = MathF.Abs(playerPos.X - enemyPos.X) + MathF.Abs(playerPos.Z - enemyPos.Z);
            if (distCheck > screenReach + MirrorMargin)
            {
                enemy.StopMove(true);
                var mirrored = new Vector3(
                    playerPos.X + MirrorFactor * (playerPos.X - enemyPos.X),
                    enemyPos.Y,
                    playerPos.Z + MirrorFactor * (playerPos.Z - enemyPos.Z));
                if (spawn.IsAlive()) spawn.SetNewPos(enemy.Transform, mirrored);
                enemy.StopMove(false);
            }

            if (distCheck < player.RangeTarget && distCheck < distCheckTemp && FollowTargetCamera.IsOnScreen(enemy.Transform.Position))
            {
                distCheckTemp = distCheck;
                player.CurrentTarget = enemy;
            }
            i++;
        }
    }

    // Helpers -----------------------------------------------------------------------------------------

    /// <summary>A new helicopter from the template at the spawn point, with the selected character's statistics,
    /// its starting weapon and its health bar hidden, as a child of the director.</summary>
    private void CreateHelicopter()
    {
        if (!helicopterPref.IsAlive())
            throw new InvalidOperationException("LevelController: helicopterPref is not set; there is no helicopter to create.");
        var player = SceneObject.Copy(helicopterPref);
        currentPlayer = player;
        if (PointSpawn.IsAlive()) player.Transform.Position = PointSpawn.Position;

        var characters = ServiceLocator.GetService<DataManager>().dataUnitContain
            ?? throw new InvalidOperationException("LevelController: the data service has no character data (dataUnitContain).");
        player.Initialized(characters.GetSelectedCharacter().StatsUnit, controller, layerTarget);
        player.InitTypeUnit(EtypeUnit.Player);

        var weapons = AblilitiesController.Instance;
        var weapon = weapons.IsAlive() ? weapons.GetAttack(eTypeBullet) : null;
        if (weapon is not null) player.InitAttack(weapon);
        else Log.Warning($"LevelController: no weapon template of kind {eTypeBullet}; the helicopter starts without a weapon.");

        player.DeactiveHealBar();
        player.Transform.SetParent(Transform, true);
    }

    private void CloseSkillOffer()
    {
        var dialogs = UIManager.DialogManager;
        var skills = dialogs?.GetDialog<SelectSkillsDialog>();
        if (skills.IsAlive() && skills.SceneObject.ActiveSelf) dialogs!.HideDialog<SelectSkillsDialog>(null);
    }

    private void PointCamera()
    {
        var camera = FollowTargetCamera.Instance;
        if (!camera.IsAlive() || !currentPlayer.IsAlive()) return;
        camera.Target = currentPlayer.Transform;
        camera.SetPosCam(currentPlayer.Transform.Position);
    }

    /// <summary>The delayed half of <see cref="Startgame"/>; reads the helicopter and the map when it fires.</summary>
    private void StartMap()
    {
        if (!currentPlayer.IsAlive()) return;
        currentPlayer.ActiveHealBar();
        if (mapCtrl.IsAlive()) mapCtrl.Initialize(currentPlayer.Transform);
    }

    private void PlayBossVoice() =>
        audioManager.PlayEffect(nameof(Const.SoundFX.voice_battle_boss_) + Rng.Range(1, 4), 1f, false);

    private GameManager GameState()
    {
        if (!gameManager.IsAlive()) gameManager = ServiceLocator.GetService<GameManager>();
        return gameManager;
    }

    /// <summary>The in-game screen, looked up through the navigator when not yet known. A missing screen is
    /// reported once per run and the callers skip their screen step.</summary>
    private IngameScreen? FindIngameScreen()
    {
        if (ingameScreen.IsAlive()) return ingameScreen;
        if (ingameScreenMissing) return null;
        var navigator = UIManager.ScreenManager;
        ingameScreen = navigator.IsAlive() ? navigator.GetScreen<IngameScreen>() : null;
        if (ingameScreen.IsAlive()) return ingameScreen;
        ingameScreenMissing = true;
        Log.Warning("LevelController: no IngameScreen in the navigator; the level bar and the captain count are not drawn.");
        return null;
    }
}
