using Host;
using Host.UI;

/// <summary>A level-completed dialog with Next Level and Retry buttons that do nothing; nothing opens it.</summary>
public class LevelCompletedDialog : Norv.Dialog
{
    [SetInEditor] private Button? _btnNextLevel = null;
    [SetInEditor] private Button? _btnRetryLevel = null;

    protected override void OnCreate()
    {
        _btnNextLevel?.OnClick.AddListener(NextLevel);
        _btnRetryLevel?.OnClick.AddListener(RetryLevel);
    }

    public override void Show(Action? onShow = null) => base.Show(onShow);

    public override void Hide(Action? onHide = null) => base.Hide(onHide);

    private void NextLevel()
    {
    }

    private void RetryLevel()
    {
    }
}
