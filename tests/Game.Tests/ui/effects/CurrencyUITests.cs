/*
 * Checks how a currency display adds an amount, counts towards the sum and floats the change
 * beside it. The constructor builds a bar holding a gold entry, with an amount label and an
 * inactive floating template inside, and switches to the invariant culture; `Dispose` restores the
 * culture. Tests leave `fillText` unset for an immediate result or assign it to get a count over
 * time, then step the host and compare the label text.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Host;
using Host.UI;

namespace Game.Tests;

public class CurrencyUITests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so delays such as 0.25 s end on a whole frame.
    /// </summary>
    const float Frame = 0.125f;

    readonly TestHost host = TestHost.Create();
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly CurrencyUI currency;
    readonly RichTextLabel amount;
    readonly SceneObject floating;

    public CurrencyUITests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        new SceneObject("Tweener").AddComponent<Norv.Tweener>();
        var bar = new SceneObject("TopBar");
        var obj = SceneObject.CreateChild("Gold", bar.Transform);
        amount = SceneObject.CreateChild("Amount", obj.Transform).AddComponent<RichTextLabel>();
        floating = SceneObject.CreateChild("Floating", obj.Transform);
        floating.Transform.Position = new Vector3(30f, 40f, 0f);
        // Differs from full size, so the later check for a scale of one proves that the copy has
        // grown.
        floating.Transform.LocalScale = new Vector3(0.2f);
        SceneObject.CreateChild("Label", floating.Transform).AddComponent<RichTextLabel>();
        floating.SetActive(false);
        // `_uiUpdate` is set by name through a helper, so renaming that field must be matched
        // here.
        currency = obj.AddComponent<CurrencyUI>().Set("_uiUpdate", floating);
        currency.currencyText = amount;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    /// <summary>
    /// With `fillText` unset, both the text and the callback are due before `AddCurrency` returns,
    /// so no step is run. 10 − 25 is −15, which shows as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 25, "35")]
    [InlineData(10, -25, "0")]
    public void Without_a_counting_text_the_sum_shows_at_once_never_below_0(int current, int earned, string shown)
    {
        int done = 0;
        currency.AddCurrency(current, earned, 0f, () => done++);
        Assert.Equal(shown, amount.Text);
        Assert.Equal(1, done);

        currency.Show(-7, () => done++);
        Assert.Equal("-7", amount.Text); // the plain display shows what it is given
        // Still 1: `Show` has not run the callback it was given.
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The 0.25 s delay is two frames, so the first sample is still empty and the second shows 10.
    /// The count then takes 0.5 s, or four frames, each removing 6.25: 3.75 is shown as 4, and −2.5
    /// is already shown as 0.
    /// </summary>
    [Fact]
    public void A_count_down_below_0_shows_0_throughout_and_ends_on_0()
    {
        currency.fillText = currency.SceneObject.AddComponent<Norv.FillText>();
        int done = 0;
        currency.AddCurrency(10, -25, 0.25f, () => done++);
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            host.Step(Frame);
            seen.Add(amount.Text);
        }
        // After the delay: 10, 10 − 25 / 4 = 3.75, then negative values shown as 0; the end shows 0, not −15.
        Assert.Equal(["", "10", "4", "0", "0", "0", "0", "0"], seen);
        Assert.Equal(1, done);
        Assert.Equal(0.5f, currency.fillText.timeFill);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(25, "+25")]
    [InlineData(-3, "-3")]
    public void The_floating_amount_has_a_plus_only_for_a_gain_pops_in_and_goes_after_a_second(int earned, string text)
    {
        // The method is not public, so it is found by name. After a rename the lookup gives null
        // and this line throws.
        typeof(CurrencyUI).GetMethod("BarUI", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(currency, [earned]);
        // The gold entry is child 0 of the bar, so the copy is expected as child 1, beside the
        // entry and not inside it.
        var copy = currency.Transform.Parent!.GetChild(1).SceneObject;
        Assert.NotSame(floating, copy);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(30f, 40f, 0f), copy.Transform.Position);
        Assert.Equal(text, copy.GetComponentInChildren<RichTextLabel>()!.Text);

        // Five frames, 0.625 s, are enough for the pop to reach full size. Four more bring the
        // total to 1.125 s, past the copy's one second.
        host.Run(0.625f, Frame);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.True(copy.IsAlive());
        host.Run(0.5f, Frame);
        Assert.False(copy.IsAlive());
        Assert.False(floating.ActiveSelf);
    }
}
