/*
 * Turns tuning data into a live scene in three phases: load the data assets, build templates and
 * dormant objects from them, then activate and prewarm. Build is the entry point and owns the
 * order; the private helpers each make one dormant branch and hand it back still inactive, so
 * nothing they wire runs before Build activates it. Templates flow forward through the phases:
 * weapon templates go into the enemies and the ability controller, enemies into the map's spawner,
 * and the map and helicopter into the director.
 */
using System.Numerics;
using Host;

/// <summary>
/// Builds the game scene into the running host context. Every long-lived object is made dormant and wired first,
/// then activated in the bootstrap order, which is the order of their creation steps: the start-up object (it
/// registers the services), the services, the level director, the tween engine, the ability controller, the map
/// and the spawner, the camera rig, the light and the interface. Templates (helicopter, enemies, weapons, shots,
/// bars, texts, effects) stay outside the scene; the director, the spawner, the units and the pools copy them, and
/// the pools of shots, effects and texts are filled before play.
/// </summary>
public static class GameScene
{
    /// <summary>The name the scene is registered under, so a scene change by name rebuilds it.</summary>
    public const string SceneName = "Game";

    /// <summary>
    /// Needs a current host context, since the first step registers the scene there.
    /// </summary>
    public static void Build(GameSceneOptions options)
    {
        // The lambda captures these options, so a rebuild by name starts the same way: with Start
        // set, it adds a RunStarter again.
        HostContext.Current.Scenes.Register(SceneName, _ => Build(options));
        // Layers must be named before any builder looks one up: SceneParts.Layer throws on an
        // undefined name, and the director's target mask is made from layer names.
        SceneLayers.Define();
        DataAssetLoader.Install();
        var tuning = SceneData.Load<SceneTuning>("SceneTuning");
        var helicopterTuning = SceneData.Load<HelicopterTuning>("HelicopterTuning");
        var roster = SceneData.Load<EnemyTemplates>("EnemyTemplates");
        var arsenal = SceneData.Load<WeaponTemplates>("WeaponTemplates");

        var text = DamageTextTemplate.Build(tuning.HealthBar);
        var effects = new EffectTemplates(tuning.Effects);
        var shots = new ShotTemplates();
        // Keyed by the weapon's data asset, so enemies and the ability controller share one
        // template per weapon. A repeated asset keeps the last template built; a null one throws.
        var weapons = new Dictionary<SO_DataBullet, BaseAttack>();
        foreach (var weapon in arsenal.Weapons) weapons[weapon.Weapon!] = WeaponTemplate.Build(weapon, shots);
        var helicopter = HelicopterTemplate.Build(helicopterTuning, text, tuning.HealthBar, effects);
        var enemies = new BaseUnit[roster.Templates.Count];
        // Enemies come after the weapons because they take the finished dictionary. Index i is the
        // roster position, and the array keeps that order for the spawner.
        for (int i = 0; i < enemies.Length; i++)
            enemies[i] = EnemyTemplate.Build(roster.Templates[i], text, tuning.HealthBar, effects, weapons, i);

        var main = SceneParts.Dormant("_Main");
        var (gameManager, dataManager, audioManager) = BuildServices(tuning);
        var ui = InterfaceBuilder.Build(options);
        // Set takes member names as strings, so renaming one of these members means changing the
        // string here too.
        main.AddComponent<_Main>()
            .Set("gameManager", gameManager).Set("dataManager", dataManager)
            .Set("uiManager", ui.UIManager).Set("audioManager", audioManager);

        // Created before the director, which needs its MapController, yet activated after it.
        var map = BuildMap(tuning.World, enemies);
        var director = BuildDirector(tuning, helicopter, ui.Joystick, map.GetComponent<MapController>()!);
        var tweener = SceneParts.Dormant("Tweener");
        tweener.AddComponent<Norv.Tweener>();
        var abilities = SceneParts.Dormant("AbilitiesController");
        var controller = abilities.AddComponent<AblilitiesController>();
        controller.abilityStats = AbilityTemplates.Build();
        // Plain weapons are left out of the ability controller's list but stay in the dictionary
        // the enemies were built with.
        foreach (var weapon in arsenal.Weapons)
            if (weapon.Class != WeaponClass.Plain) controller.listAttacks.Add(weapons[weapon.Weapon!]);
        var rig = BuildCameraRig(tuning.Camera, tuning.World.SpawnPoint);
        var sun = BuildLight(tuning.Light);

        main.SetActive(true);
        gameManager.SceneObject.SetActive(true);
        dataManager.SceneObject.SetActive(true);
        audioManager.SceneObject.SetActive(true);
        director.SetActive(true);
        tweener.SetActive(true);
        abilities.SetActive(true);
        map.SetActive(true);
        rig.SetActive(true);
        sun.SetActive(true);
        ui.Root.SetActive(true);
        new SceneObject("TargetFPS").AddComponent<TargetFPS>();
        // Prewarming has to follow the director's activation: ScenePools reads
        // LevelController.Instance to parent shots and effects, and without a live director they
        // get no parent.
        ScenePools.Prewarm(shots.Prewarm);
        ScenePools.Prewarm(effects.Prewarm);
        ScenePools.Prewarm([(text, 24)]);
        // RunStarter acts in its OnStart, where it needs the UIManager service and the director,
        // so it is added last.
        if (options.Start) new SceneObject("RunStarter").AddComponent<RunStarter>();
    }

    static (GameManager, DataManager, AudioManager) BuildServices(SceneTuning tuning)
    {
        var gameManager = SceneParts.Dormant("GameManager").AddComponent<GameManager>();
        gameManager.isShakeCam = tuning.ShakeEveryDeath;

        // The data components share one object, so Build's single activation of DataManager brings
        // them all up together.
        var data = SceneParts.Dormant("DataManager");
        var dataManager = data.AddComponent<DataManager>();
        dataManager.ResData = data.AddComponent<ResData>();
        dataManager.UserData = data.AddComponent<UserData>();
        dataManager.DataSO = data.AddComponent<DataSO>().Set("LevelDataExcel", SceneData.Load<LevelDataExcel>("LevelExcel"));
        dataManager.DataAbilites = SceneData.Load<SO_Data>("SO_Data");
        dataManager.dataUnitContain = SceneData.Load<SO_DataUnitContain>("SO_DataUnit");

        var audioManager = SceneParts.Dormant("AudioManager").AddComponent<AudioManager>();
        SceneSounds.Fill(audioManager);
        return (gameManager, dataManager, audioManager);
    }

    static SceneObject BuildDirector(SceneTuning tuning, HelicopterController helicopter, JoystickController joystick, MapController map)
    {
        var obj = SceneParts.Dormant("LevelController");
        // Uses the same tuning point as the camera rig's start, so moving it moves both.
        var spawnPoint = SceneParts.Child(obj.Transform, "PointSpawn", tuning.World.SpawnPoint);
        var director = obj.AddComponent<LevelController>();
        director.mapCtrl = map;
        director.dataAbility = SceneData.Load<SO_Data>("SO_Data");
        director.eTypeAbility = tuning.DebugSkill;
        director.eTypeBullet = tuning.StartingWeapon;
        // GetMask combines the named layers into one mask; the names come from tuning and must
        // match those SceneLayers defines.
        director.Set("controller", joystick).Set("PointSpawn", spawnPoint.Transform).Set("helicopterPref", helicopter)
            .Set("layerTarget", Layers.GetMask(tuning.HelicopterTargets.ToArray()));
        return obj;
    }

    static SceneObject BuildMap(WorldTuning tuning, BaseUnit[] enemies)
    {
        var obj = SceneParts.Dormant("Map");
        // Tiles and SpawnCtrl are children of the dormant Map, so they stay inactive until Build
        // activates their parent.
        var tiles = SceneParts.Child(obj.Transform, "Tiles");
        var spawner = SceneParts.Child(obj.Transform, "SpawnCtrl").AddComponent<SpawnCtrl>();
        spawner.enemyPrefabs = enemies;
        var map = obj.AddComponent<MapController>();
        map.tileMap = GroundTiles.Build(tiles.Transform, tuning);
        map.spawnCtrl = spawner;
        return obj;
    }

    static SceneObject BuildCameraRig(CameraTuning tuning, Vector3 start)
    {
        var rig = SceneParts.Dormant("CameraRig");
        // The rig carries the world position, while the camera below it holds only a local offset.
        rig.Transform.Position = start;
        var cameraObject = SceneParts.Child(rig.Transform, "Main Camera", tuning.PosCamStart);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalEulerAngles = new Vector3(tuning.Pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = tuning.FieldOfView;
        camera.NearClipPlane = tuning.NearClipPlane;
        camera.FarClipPlane = tuning.FarClipPlane;
        camera.BackgroundColor = tuning.Background;
        cameraObject.AddComponent<CameraShaker>();

        var follow = rig.AddComponent<FollowTargetCamera>();
        // The follower sits on the rig but is handed the child camera's transform. Its PosCamStart
        // equals the offset the child was created with, so the two must stay in step.
        follow.MainCam = cameraObject.Transform;
        follow.PositionFolowForce = tuning.PositionFolowForce;
        follow.PosCamStart = tuning.PosCamStart;
        follow.PosCamPlay = tuning.PosCamPlay;
        follow.lerpTime = tuning.LerpTime;
        return rig;
    }

    static SceneObject BuildLight(LightTuning tuning)
    {
        var obj = SceneParts.Dormant("Sun");
        // Only rotation is set, because a directional light shines the same way everywhere and its
        // position does not matter.
        obj.Transform.LocalEulerAngles = tuning.Euler;
        var light = obj.AddComponent<DirectionalLight>();
        light.Color = tuning.Color;
        light.Intensity = tuning.Intensity;
        light.Ambient = tuning.Ambient;
        return obj;
    }
}
