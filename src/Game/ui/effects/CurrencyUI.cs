using System.Globalization;
using Host;
using Host.UI;

/// <summary>
/// Shows a currency amount, counts it to a new amount through a counting text, and can pop a floating gain.
/// It keeps no amount of its own: callers pass the current and the earned amount.
/// </summary>
public class CurrencyUI : Behaviour
{
    [SetInEditor] public RichTextLabel? currencyText;
    /// <summary>Counts the amount up; may be absent, then the amount changes at once.</summary>
    [SetInEditor] public Norv.FillText? fillText;
    [SetInEditor] private Transform? posIcon = null;
    /// <summary>Template of the floating amount; holds a rich-text label among its children.</summary>
    [SetInEditor] private SceneObject? _uiUpdate = null;

    public void Show(int curency, Action? onShow = null) => UpdateUI(curency);

    public void UpdateUI(int curency) => Label.Text = curency.ToString(CultureInfo.CurrentCulture);

    /// <summary>Counts from <paramref name="currencyData"/> to the sum with <paramref name="earCurrency"/>; the amount
    /// left on show is never below 0.</summary>
    public void AddCurrency(int currencyData, int earCurrency, float delay = 0f, Action? onCompleted = null)
    {
        int total = currencyData + earCurrency;
        int shown = Math.Max(0, total);
        var label = Label;
        if (!fillText.IsAlive())
        {
            label.Text = shown.ToString(CultureInfo.CurrentCulture);
            onCompleted?.Invoke();
            return;
        }
        fillText.FillFloatText(label, currencyData, total, delay, 0.5f, () =>
        {
            if (label.IsAlive()) label.Text = shown.ToString(CultureInfo.CurrentCulture);
            onCompleted?.Invoke();
        });
    }

    public Transform? GetPosIcon() => posIcon;

    private RichTextLabel Label =>
        currencyText ?? throw new InvalidOperationException($"{Name}: {nameof(CurrencyUI)} has no currency text.");

    /// <summary>Pops a floating "+amount" (a negative amount keeps its sign) that bounces in and is gone after 1 s.</summary>
    private void BarUI(int earCurrency)
    {
        if (_uiUpdate is null) throw new InvalidOperationException($"{Name}: {nameof(CurrencyUI)} has no floating-amount template.");
        var copy = SceneObject.Copy(_uiUpdate, Transform.Parent);
        copy.SetActive(true);
        copy.Transform.Position = _uiUpdate.Transform.Position;
        var text = copy.GetComponentInChildren<RichTextLabel>();
        if (text is not null)
        {
            string amount = earCurrency.ToString(CultureInfo.CurrentCulture);
            text.Text = earCurrency > 0 ? "+" + amount : amount;
        }
        copy.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        copy.Transform.ShakeRotation(0.5f, 10f, 10, 90f, true);
        SceneObject.Destroy(copy, 1f);
    }
}
