/*
 * Builds tweens that drive one property of a UI element through a getter and a setter closed over
 * that element. Each method passes the pair to Tween.To with the end value and duration, then sets
 * the element as the target. The single-component variants re-read the element's current value at
 * each write and replace one part of it, so other code may change the remaining parts meanwhile.
 */
using System.Numerics;

namespace Host.UI;

/// <summary>Tween shortcuts on UI elements; each tween's target is the element (killed with it).</summary>
public static class UiTweens
{
    /// <summary>
    /// Writes both axes, so a TweenAnchoredPositionY on the same rect at the same time competes for
    /// Y.
    /// </summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>Tweens only the vertical anchored position.</summary>
    public static ValueTween<float> TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration).SetTarget(rect);

    public static ValueTween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a TweenFade on the same
    /// graphic.
    /// </summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    /// <summary>Tweens the colour's alpha only.</summary>
    public static ValueTween<float> TweenFade(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, end, duration).SetTarget(graphic);
}
