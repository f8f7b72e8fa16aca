/*
 * Hands the scene's game, data, UI and audio managers to ServiceLocator, from which other
 * components fetch them by type. The references are set in the editor; creation checks and
 * registers them one after another, and destruction unregisters the same four types.
 */
using Host;

/// <summary>The start-up component: registers the four scene services when the scene is created and removes them when it goes.</summary>
public class _Main : Behaviour
{
    [SetInEditor] private GameManager? gameManager = null;
    [SetInEditor] private DataManager? dataManager = null;
    [SetInEditor] private UIManager? uiManager = null;
    [SetInEditor] private AudioManager? audioManager = null;

    protected override void OnCreate()
    {
        // A reference that is not alive throws at its own line, so managers before it are already
        // registered and those after it are not.
        ServiceLocator.RegisterService(gameManager.IsAlive() ? gameManager : throw new InvalidOperationException("GameManager is null"));
        ServiceLocator.RegisterService(dataManager.IsAlive() ? dataManager : throw new InvalidOperationException("DataManager is null"));
        ServiceLocator.RegisterService(uiManager.IsAlive() ? uiManager : throw new InvalidOperationException("UIManager is null"));
        ServiceLocator.RegisterService(audioManager.IsAlive() ? audioManager : throw new InvalidOperationException("AudioManager is null"));
    }

    protected override void OnDestroy()
    {
        ServiceLocator.UnregisterService<GameManager>();
        ServiceLocator.UnregisterService<DataManager>();
        ServiceLocator.UnregisterService<UIManager>();
        ServiceLocator.UnregisterService<AudioManager>();
    }
}
