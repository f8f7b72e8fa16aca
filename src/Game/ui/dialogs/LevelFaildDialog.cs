using Host;
using Host.UI;

/// <summary>The level-failed dialog, shown when the helicopter dies (which has already ended the run): the losing
/// music plays; Retry restarts the level.</summary>
public class LevelFaildDialog : Norv.Dialog
{
    [SetInEditor] private Button? _btnRetryLevel = null;

    protected override void OnCreate() => _btnRetryLevel?.OnClick.AddListener(RetryLevel);

    public override void Show(Action? onShow = null)
    {
        base.Show(onShow);
        ServiceLocator.GetService<AudioManager>().PlayMusic(nameof(Const.Music.music_lose), false, 1f, false);
    }

    public override void Hide(Action? onHide = null) => base.Hide(onHide);

    /// <summary>Restarts the level while the dialog is still shown, then hides it.</summary>
    private void RetryLevel()
    {
        if (LevelController.Instance is { } director) director.RetryLevel();
        else Log.Error("LevelFaildDialog: there is no level director; the level cannot restart.");
        Hide(null);
    }
}
