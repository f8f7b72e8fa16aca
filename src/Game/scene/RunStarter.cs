using Host;

/// <summary>Starts the run on the scene's first frame, after the level director has created the helicopter: the
/// in-game screen is shown first, as the mission intro does.</summary>
public sealed class RunStarter : Behaviour
{
    protected override void OnStart()
    {
        ServiceLocator.GetService<UIManager>().ScreenManager?.Show<IngameScreen>();
        if (LevelController.Instance is { } director) director.Startgame();
        else Log.Error("No level director in the scene: the run cannot start.");
    }
}
