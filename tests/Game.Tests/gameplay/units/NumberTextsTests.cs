/*
 * Checks that prepared numbers come from a shared store of strings and larger ones are built per
 * call, using the Built counter as evidence.
 */
namespace Game.Tests;

public sealed class NumberTextsTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(NumberTexts.Cached - 1)]
    [InlineData(NumberTexts.Cached + 1_500)]
    public void A_prepared_number_is_shown_by_its_one_text(int value)
    {
        NumberTexts.Prepare(NumberTexts.Cached + 2_000);
        // Read after Prepare, so the final comparison counts only strings built by the lookups.
        int built = NumberTexts.Built;
        var text = NumberTexts.Of(value);
        var minus = NumberTexts.Minus(value);

        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.Equal("-" + text, minus);
        Assert.Same(text, NumberTexts.Of(value));
        Assert.Same(minus, NumberTexts.Minus(value));
        Assert.Equal(built, NumberTexts.Built);
    }

    [Fact]
    public void A_number_past_every_prepared_one_is_built_on_each_use()
    {
        int built = NumberTexts.Built;
        Assert.Equal("2147483647", NumberTexts.Of(int.MaxValue));
        Assert.Equal("-2147483647", NumberTexts.Minus(int.MaxValue));
        // Of and Minus each add one, since neither result is kept.
        Assert.Equal(built + 2, NumberTexts.Built);
    }
}
