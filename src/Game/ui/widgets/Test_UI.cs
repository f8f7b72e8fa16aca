using Host;
using Host.UI;

/// <summary>A development start button: hides itself and starts a run at once, without the menu and the mission intro.</summary>
public class Test_UI : Behaviour
{
    [SetInEditor] private Button? btnPlay = null;

    protected override void OnStart() => btnPlay?.OnClick.AddListener(PlayGame);

    private void PlayGame()
    {
        btnPlay?.SceneObject.SetActive(false);
        var director = LevelController.Instance;
        if (director is null)
        {
            Log.Warning("Test_UI: there is no level director in the scene; the run does not start.");
            return;
        }
        director.Startgame();
    }
}
