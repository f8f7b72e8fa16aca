using Host;
using Host.UI;

/// <summary>The screen the game opens on. Play clicks, opens the mission intro and hides this screen.</summary>
public class MenuScreen : Norv.UIScreen
{
    [SetInEditor] private Button? btnPlay = null;

    protected override void OnStart()
    {
        if (btnPlay.IsAlive()) btnPlay.OnClick.AddListener(PlayGame);
        else Log.Error("MenuScreen: no Play button is set; the game cannot be started from the menu.");
    }

    private void PlayGame()
    {
        ServiceLocator.GetService<AudioManager>().PlayUI(nameof(Const.SoundUI.ui_click), 1f);
        ServiceLocator.GetService<UIManager>().DialogManager?.ShowDialog<TargetDialog>(false, null);
        Hide();
    }
}
