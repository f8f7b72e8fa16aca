/// <summary>The level-complete dialog, shown when the boss dies: showing it ends the run. Its Retry comes with the result dialogs.</summary>
public class LevelCompleteDialog : Norv.Dialog
{
    public override void Show(Action? onShow = null)
    {
        base.Show(onShow);
        ServiceLocator.GetService<GameManager>().ChangeState(GameManager.EGameState.GameOver);
    }
}
