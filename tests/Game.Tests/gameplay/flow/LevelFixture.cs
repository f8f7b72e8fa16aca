using System.Numerics;
using System.Reflection;
using Host;
using Norv;

namespace Game.Tests;

/// <summary>A helicopter that records what the level director hands it instead of flying and fighting.</summary>
class RecordingHelicopter : HelicopterController
{
    /// <summary>
    /// Stays null until Initialized is called, as does the controller, while the layer starts at
    /// -1; a test can thus tell a missing call from a passed value.
    /// </summary>
    public Stats? ReceivedStats;
    public BaseController? ReceivedController;
    public int ReceivedLayer = -1;
    /// <summary>
    /// Entries may be null, so a call made without a weapon is still visible as an entry.
    /// </summary>
    public readonly List<BaseAttack?> Weapons = new();
    public readonly List<(ETypeAbility Skill, ETypeBullet[] Kinds)> Skills = new();

    /// <summary>
    /// Does not call the base method, so none of the real set-up runs and only the arguments are
    /// kept.
    /// </summary>
    public override void Initialized(Stats stats, BaseController? baseController, int layerTarget)
    {
        ReceivedStats = stats;
        ReceivedController = baseController;
        ReceivedLayer = layerTarget;
        // Far beyond the visible reach of 20 used in this level, so range does not limit targeting
        // unless a test lowers it.
        RangeTarget = 100f;
    }

    public override void InitAttack(BaseAttack? prefAttack) => Weapons.Add(prefAttack);

    /// <summary>
    /// Copies the list, so the record stays as it was at the call even if the caller changes its
    /// list later.
    /// </summary>
    public override void OnSelectSkill(ETypeAbility eTypeAbility, List<ETypeBullet> eTypeBullets) =>
        Skills.Add((eTypeAbility, eTypeBullets.ToArray()));

    public bool HealthBarShown => healthBar!.SceneObject.ActiveSelf;
}

/// <summary>An enemy whose decision step counts itself and runs what the test asks.</summary>
class ScriptedEnemy : BaseUnit
{
    public int Decisions;
    public Action<ScriptedEnemy>? Decide;

    public override void OnUpdateAction()
    {
        // Counts before running the script, so the step is recorded even when Decide removes the
        // enemy from the list.
        Decisions++;
        Decide?.Invoke(this);
    }
}

/// <summary>
/// The game services with a level director wired as the scene has it: a navigator holding the in-game screen,
/// a dialog manager holding the skill dialog, a map with its spawner (visible half-sizes 10 and 10), four
/// ground tiles, a main camera looking straight down at the origin, a weapon template and a recording
/// helicopter template. The director's first frame has run when the constructor returns.
/// </summary>
sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Four tiles in a two-by-two square, 423 units apart on x and z. It serves both as the
    /// starting layout and as the expected layout after a retry, so tests must not change it.
    /// </summary>
    public static readonly Vector3[] FirstTileLayout = { new(0f, 0f, 0f), new(0f, 0f, -423f), new(-423f, 0f, 0f), new(-423f, 0f, -423f) };

    public LevelFixture(bool withScreens = true, bool withWeapon = true, Vector3? spawnPoint = null, bool withCameraRig = false,
        int? selectedCharacter = null)
    {
        Game = new GameServices();
        // The stored index has to be in place before the director's first frame, which picks the
        // character.
        if (selectedCharacter is { } selected) Prefs.SetInt("character_selected", selected);
        Input = Host.Input.UseScripted(Game.Host.Context);
        // The clip names must match those the director plays; the tests look for the same names in
        // the recorded sounds.
        Game.AudioManager.SoundMusic = Clips("music_ingame1", "music_ingame2", "music_boss");
        Game.AudioManager.SoundEffect = Clips("boss_warning", "voice_ready_go_1", "voice_ready_go_2", "voice_ready_go_3",
            "voice_battle_boss_1", "voice_battle_boss_2", "voice_battle_boss_3");

        var ui = new SceneObject("UI");
        Navigator = SceneObject.CreateChild("Screens", ui.Transform).AddComponent<ScreenManager>();
        Dialogs = SceneObject.CreateChild("Dialogs", ui.Transform).AddComponent<DialogManager>();
        Dialogs.parrentAllDialog = Dialogs.Transform;
        if (withScreens)
        {
            Ingame = SceneObject.CreateChild("IngameScreen", Navigator.Transform).AddComponent<IngameScreen>();
            Navigator.Screens.Add(Ingame);
            SkillDialog = SceneObject.CreateChild("SelectSkillsDialog", Dialogs.Transform).AddComponent<SelectSkillsDialog>();
            // The dialog starts closed, as an active one would count as already shown.
            SkillDialog.SceneObject.SetActive(false);
            Dialogs.Dialogs.Add(SkillDialog);
        }
        Game.UIManager.Set("screenManager", Navigator).Set("dialogManager", Dialogs);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // From 100 units up, pitched by 90 degrees, the view is the ground plane, and orthographic
        // size 30 shows z from -30 to 30. The x extent is narrower: 18 is already off screen.
        camera.Transform.Position = new Vector3(0f, 100f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.Orthographic = true;
        lens.OrthographicSize = 30f;
        if (withCameraRig) CameraRig = new SceneObject("CameraRig").AddComponent<FollowTargetCamera>();

        var map = new SceneObject("Map");
        Spawn = SceneObject.CreateChild("Spawn", map.Transform).AddComponent<SpawnCtrl>();
        // These half-sizes fix the distances in the tick tests: a visible reach of 10 + 10 = 20
        // and a mirror line at 60.
        Spawn.xScreen = 10f;
        Spawn.zScreen = 10f;
        Tiles = FirstTileLayout.Select((p, k) =>
        {
            var tile = SceneObject.CreateChild("Tile" + k, map.Transform).Transform;
            tile.LocalPosition = p;
            return tile;
        }).ToArray();
        Map = map.AddComponent<MapController>();
        Map.spawnCtrl = Spawn;
        Map.tileMap = Tiles;

        var abilities = new SceneObject("Abilities").AddComponent<AblilitiesController>();
        WeaponTemplate = SceneObject.CreateTemplate("Gun").AddComponent<BaseAttack>();
        // The kind has to equal the director's eTypeBullet set below, since the starting weapon is
        // looked up by kind.
        WeaponTemplate.dataBullet = new DataBullet { eTypeBullet = ETypeBullet.Bullet };
        // Without this entry the list is empty and the director logs its missing-weapon warning.
        if (withWeapon) abilities.listAttacks.Add(WeaponTemplate);

        var heli = SceneObject.CreateTemplate("Helicopter");
        var bar = SceneObject.CreateChild("HealthBar", heli.Transform).AddComponent<HealthBar>();
        HelicopterTemplate = heli.AddComponent<RecordingHelicopter>();
        // The bar is a child of the template, so each helicopter created from it has its own bar
        // to show and hide.
        HelicopterTemplate.healthBar = bar;

        var point = new SceneObject("PointSpawn");
        point.Transform.Position = spawnPoint ?? Vector3.Zero;
        Joystick = new SceneObject("Joystick").AddComponent<JoystickController>();

        var director = new SceneObject("LevelController");
        // Kept inactive while the fields are filled, so that the director does not wake up with
        // references still unset.
        director.SetActive(false);
        Director = director.AddComponent<LevelController>()
            .Set("mapCtrl", Map).Set("controller", Joystick).Set("PointSpawn", point.Transform)
            .Set("helicopterPref", HelicopterTemplate).Set("layerTarget", 1 << 9)
            .Set("dataAbility", Game.DataManager.DataAbilites).Set("eTypeAbility", ETypeAbility.Fire).Set("eTypeBullet", ETypeBullet.Bullet);
        director.SetActive(true);
        // Runs the first frame, which creates the player; before it, Player would have nothing to
        // return.
        Game.Step();
    }

    public GameServices Game { get; }
    public ScriptedInputBackend Input { get; }
    public ScreenManager Navigator { get; }
    public DialogManager Dialogs { get; }
    public IngameScreen? Ingame { get; }
    public SelectSkillsDialog? SkillDialog { get; }
    public FollowTargetCamera? CameraRig { get; }
    public SpawnCtrl Spawn { get; }
    public MapController Map { get; }
    public Transform[] Tiles { get; }
    public BaseAttack WeaponTemplate { get; }
    public RecordingHelicopter HelicopterTemplate { get; }
    public JoystickController Joystick { get; }
    public LevelController Director { get; }

    /// <summary>
    /// Reads the director's field anew each time, so after a retry it gives the new helicopter. The
    /// cast holds because players are made from the recording template.
    /// </summary>
    public RecordingHelicopter Player => (RecordingHelicopter)Director.currentPlayer!;
    public RecordingAudioBackend Sound => (RecordingAudioBackend)Audio.Engine.Backend;
    public CaptureLogSink Log => Game.Host.Log;

    /// <summary>Whether the map's wave clock runs.</summary>
    public bool MapStarted => (bool)typeof(MapController).GetField("isStart", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Map)!;

    /// <summary>
    /// Puts the enemy straight into the director's list without going through the spawner, so only
    /// enemies added by the test take part. List order is the order of the calls, which decides
    /// ties for the nearest target.
    /// </summary>
    public ScriptedEnemy AddEnemy(Vector3 at, string? name = null)
    {
        var enemy = new SceneObject(name ?? "Enemy" + Director.enemies.Count).AddComponent<ScriptedEnemy>();
        enemy.Transform.Position = at;
        Director.enemies.Add(enemy);
        return enemy;
    }

    /// <summary>Runs the director's half-second tick once, now.</summary>
    public void Tick() =>
        typeof(LevelController).GetMethod("CheckActionEnemy", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(Director, null);

    /// <summary>
    /// Only changes the state; unlike Startgame it resets no counters and schedules no delayed map
    /// start.
    /// </summary>
    public void Play() => Game.GameManager.ChangeState(GameManager.EGameState.Play);

    /// <summary>
    /// Each clip holds 22050 × 3 zero samples at 22050 Hz, so the lookup by name works without any
    /// sound files.
    /// </summary>
    static AudioClip[] Clips(params string[] names) => names.Select(n => new AudioClip(n, new short[22050 * 3], 22050)).ToArray();

    public void Dispose() => Game.Dispose();
}
