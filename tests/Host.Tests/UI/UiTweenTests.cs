/*
 * Runs three one-second linear tweens on one image, checks their values halfway, then destroys the
 * image and makes sure that nothing logs an error afterwards.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Fill_alpha_and_anchored_position_tween_and_stop_with_their_element()
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddImage(ui.Canvas.Transform, "Bar", Vector2.Zero, new(100, 10));
        image.FillAmount = 0f;
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        image.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
        group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        image.RectTransform.TweenAnchoredPositionY(100f, 1f).SetEase(Ease.Linear);

        // Half of each second-long tween has passed, so Y is 50 of 100.
        ui.Host.Run(0.5f, 0.05f);
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(50f, image.RectTransform.AnchoredPosition.Y, 2);

        SceneObject.Destroy(image.SceneObject);
        // Running past the tweens' planned end gives any that outlived the image time to log an
        // error.
        ui.Host.Run(1f, 0.05f);
        Assert.DoesNotContain(ui.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
