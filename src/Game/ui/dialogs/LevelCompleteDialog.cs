using Host;
using Host.UI;

/// <summary>The level-complete dialog, shown when the boss dies: showing it ends the run; Retry restarts the level.</summary>
public class LevelCompleteDialog : Norv.Dialog
{
    [SetInEditor] private Button? _btnRetryLevel = null;

    protected override void OnCreate() => _btnRetryLevel?.OnClick.AddListener(RetryLevel);

    public override void Show(Action? onShow = null)
    {
        base.Show(onShow);
        ServiceLocator.GetService<GameManager>().ChangeState(GameManager.EGameState.GameOver);
    }

    public override void Hide(Action? onHide = null) => base.Hide(onHide);

    /// <summary>Restarts the level while the dialog is still shown, then hides it.</summary>
    private void RetryLevel()
    {
        if (LevelController.Instance is { } director) director.RetryLevel();
        else Log.Error("LevelCompleteDialog: there is no level director; the level cannot restart.");
        Hide(null);
    }
}
