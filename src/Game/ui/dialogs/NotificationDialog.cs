using Host;
using Host.UI;

/// <summary>A short toast: the panel rises from below, stays, fades out and the toast's object is destroyed.</summary>
public class NotificationDialog : Norv.Dialog
{
    [SetInEditor] private RectTransform? pivotTransform = null;
    [SetInEditor] private RichTextLabel? textMeshPro = null;
    private CanvasGroup? canvasGroup;

    protected override void OnCreate() => canvasGroup = GetComponent<CanvasGroup>();

    public override void Show(Action? onShow = null)
    {
        base.Show(onShow);
        if (pivotTransform is not null) pivotTransform.AnchoredPosition = pivotTransform.AnchoredPosition with { Y = 0f };
    }

    /// <summary>Runs the toast on game time: fade in over 0.1 s, rise from <paramref name="pointYSpawn"/> to
    /// <paramref name="moveY"/> over 0.5 s, wait <paramref name="delayHide"/>, fade out over 0.2 s, then go.</summary>
    public void ShowNotification(string message, float delayHide, float pointYSpawn, float moveY)
    {
        if (textMeshPro is not null) textMeshPro.Text = message;
        canvasGroup?.TweenAlpha(1f, 0.1f);
        if (pivotTransform is null)
        {
            FadeOut(delayHide);
            return;
        }
        pivotTransform.AnchoredPosition = pivotTransform.AnchoredPosition with { Y = pointYSpawn };
        pivotTransform.TweenAnchoredPositionY(moveY, 0.5f).SetEase(Ease.OutBack).OnComplete(() => FadeOut(delayHide));
    }

    void FadeOut(float delayHide)
    {
        if (canvasGroup is null)
        {
            Tween.DelayedCall(delayHide + 0.2f, DestroySelf).SetTarget(this);
            return;
        }
        canvasGroup.TweenAlpha(0f, 0.2f).SetDelay(delayHide).OnComplete(DestroySelf);
    }

    void DestroySelf() => SceneObject.Destroy(SceneObject);
}
