using Host;

namespace Game.Tests;

/// <summary>
/// A headless host with the shipped data loaded and the four scene services registered by a start-up
/// object, as the game scene has them, and the game's physics layers named. Tests add the components they exercise.
/// </summary>
public sealed class GameServices : IDisposable
{
    public GameServices(int seed = 12345, RandomSource? random = null)
    {
        Host = TestHost.Create(seed, random);
        SceneLayers.Define();
        DataAssetLoader.Install();
        var services = new SceneObject("Services");
        services.SetActive(false);
        GameManager = services.AddComponent<GameManager>();
        DataManager = services.AddComponent<DataManager>();
        DataManager.DataAbilites = Resources.Load<SO_Data>("SO_Data");
        DataManager.dataUnitContain = Resources.Load<SO_DataUnitContain>("SO_DataUnit");
        DataManager.DataSO = services.AddComponent<DataSO>().Set("LevelDataExcel", Resources.Load<LevelDataExcel>("LevelExcel"));
        UIManager = services.AddComponent<UIManager>();
        AudioManager = services.AddComponent<AudioManager>();
        services.AddComponent<_Main>()
            .Set("gameManager", GameManager).Set("dataManager", DataManager)
            .Set("uiManager", UIManager).Set("audioManager", AudioManager);
        services.SetActive(true);
    }

    public TestHost Host { get; }
    public GameManager GameManager { get; }
    public DataManager DataManager { get; }
    public UIManager UIManager { get; }
    public AudioManager AudioManager { get; }

    public void Step(float seconds = 1f / 60f) => Host.Step(seconds);
    public void Run(float seconds) => Host.Run(seconds);

    public void Dispose() => Host.Dispose();
}
