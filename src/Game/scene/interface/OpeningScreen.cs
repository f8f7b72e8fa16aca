using Host;

/// <summary>Shows the in-game screen through the navigator on the scene's first frame, so that the start paths
/// that begin a run without the mission intro (the start button, a run started at once) find it shown.</summary>
public sealed class OpeningScreen : Behaviour
{
    [SetInEditor] public Norv.ScreenManager? navigator;

    protected override void OnStart()
    {
        if (navigator.IsAlive()) navigator.Show<IngameScreen>();
        else Log.Error("OpeningScreen: no screen navigator is set; the in-game screen is not shown.");
    }
}
