/*
 * Checks StringUtils: reading spreadsheet cells as numbers, abbreviating large amounts, splitting
 * text and drawing random strings. Cell conversions report failure in two ways at once, by
 * returning -999 and by a warning in the host's log, so tests look at both. GetNumbersFromString
 * reports to the console instead, and its test captures that output. Many tests open a
 * CultureScope for the length of the method, to show which results follow the current culture and
 * which do not.
 */
using Host;
using Norv.Utils;

namespace Framework.Tests;

public class StringUtilsTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Characters other than digits, points and minus signs are dropped before parsing. That is why
    /// "1e5" reads as 15 and "12,5" as 125: the comma is never a decimal separator.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData(" 7 ", 7f)]
    [InlineData("1,500", 1500f)]
    [InlineData("-2.25", -2.25f)]
    [InlineData("1e5", 15f)]
    [InlineData("12,5", 125f)]
    public void Floats_read_with_the_point_as_decimal_separator_whatever_the_culture(string cell, float expected)
    {
        using var _ = CultureScope.CommaDecimal();
        Assert.Equal(expected, StringUtils.ConvertExcelToFloat(cell));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 gives 12, but 13.5 gives 14 and -2.5 gives -2.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12)]
    [InlineData("13.5", 14)]
    [InlineData("-2.5", -2)]
    [InlineData("1,234", 1234)]
    [InlineData("1e5", 15)]
    [InlineData("7", 7)]
    public void Integers_round_half_to_even_whatever_the_culture(string cell, int expected)
    {
        using var _ = CultureScope.CommaDecimal();
        Assert.Equal(expected, StringUtils.ConvertExcelToInt(cell));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The warning quotes the text after cleaning, so "abc" is reported as empty. 3000000000 is
    /// well formed but above int.MaxValue (2147483647), and it fails the same way.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "")]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("--5", "--5")]
    [InlineData("5-", "5-")]
    [InlineData("3000000000", "3000000000")]
    public void Cells_that_hold_no_integer_give_minus_999_and_name_the_cleaned_text(string cell, string cleaned)
    {
        using var _ = CultureScope.CommaDecimal();
        Assert.Equal(-999, StringUtils.ConvertExcelToInt(cell));
        Assert.Equal(new[] { $"Unable to convert '{cleaned}' to a number." }, host.Log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// These cells hold only characters that survive cleaning, so the message can be compared with
    /// the cell itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1.2.3")]
    [InlineData("--5")]
    public void Cells_that_hold_no_float_give_minus_999_with_a_warning(string cell)
    {
        Assert.Equal(-999f, StringUtils.ConvertExcelToFloat(cell));
        Assert.Equal(new[] { $"Unable to convert '{cell}' to a number." }, host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_float_too_large_to_hold_is_a_failure_not_infinity()
    {
        // This is 1e50, far above the float maximum of about 3.4e38. Modern .NET parses such text
        // to infinity without an error, so the failure has to be detected separately.
        Assert.Equal(-999f, StringUtils.ConvertExcelToFloat("1" + new string('0', 50)));
        Assert.Single(host.Log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The suffix is chosen after rounding: 999,999 is 999.999k, which rounds to 1000.00k and so
    /// moves up to 1.00m. It keeps the two decimals of the k form, while amounts that start in the
    /// millions get three. Beyond b there is no larger suffix, so a trillion is 1000.000b.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(-999L, "-999")]
    [InlineData(1_000L, "1.00k")]
    [InlineData(1_500L, "1.50k")]
    [InlineData(-1_500L, "-1.50k")]
    [InlineData(999_994L, "999.99k")]
    [InlineData(999_999L, "1.00m")]
    [InlineData(-999_999L, "-1.00m")]
    [InlineData(1_234_567L, "1.235m")]
    [InlineData(999_999_999L, "1.000b")]
    [InlineData(5_000_000_000L, "5.000b")]
    [InlineData(1_000_000_000_000L, "1000.000b")]
    public void LongToString_abbreviates_with_the_suffix_that_fits_the_rounded_value(long cash, string expected)
    {
        using var _ = CultureScope.Invariant();
        Assert.Equal(expected, StringUtils.LongToString(cash));
    }

    /// <summary>
    /// long.MinValue has no positive counterpart in a long, and Math.Abs throws on it, so the sign
    /// needs care here.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, "92233")]
    [InlineData(long.MinValue, "-92233")]
    public void LongToString_keeps_the_last_suffix_for_the_extreme_values(long cash, string leading)
    {
        using var _ = CultureScope.Invariant();
        // The value goes through a 32-bit float, so only its leading digits are exact.
        string text = StringUtils.LongToString(cash);
        Assert.StartsWith(leading, text);
        Assert.Matches(@"^-?\d+\.\d{3}b$", text);
    }

    [Fact]
    public void LongToString_wraps_prefix_and_unit_and_writes_the_culture_separator()
    {
        using var _ = CultureScope.CommaDecimal();
        Assert.Equal("$1,50k/s", StringUtils.LongToString(1_500, "$", "/s"));
    }

    /// <summary>
    /// Abbreviation starts at 100,000, not 1,000, and cuts the remainder: 1,500,000 is 1M. Negative
    /// numbers lie below the first threshold and are written out in full.
    /// </summary>
    [Theory]
    [InlineData(99_999L, "99999")]
    [InlineData(100_000L, "100K")]
    [InlineData(999_999L, "999K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_500_000L, "1M")]
    [InlineData(999_999_999L, "999M")]
    [InlineData(1_000_000_000L, "1B")]
    [InlineData(2_000_000_000L, "2B")]
    [InlineData(-5_000_000L, "-5000000")]
    public void ConvertNamesLargeNumbers_truncates_at_each_threshold(long number, string expected)
    {
        using var _ = CultureScope.CommaDecimal();
        Assert.Equal(expected, StringUtils.ConvertNamesLargeNumbers(number));
    }

    [Fact]
    public void GetNumbersFromString_reads_each_piece_and_reports_the_unreadable_ones()
    {
        // Console.Out is shared by the whole process, so the previous writer is restored in the
        // finally block.
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            // Text is split at commas and letters are dropped from each piece, so "a1b2" gives 12.
            // An empty or too large piece yields an empty array, which keeps the later results at
            // their positions.
            var pieces = StringUtils.GetNumbersFromString("a1b2,,99999999999,7");
            Assert.Equal(new[] { new[] { 12 }, Array.Empty<int>(), Array.Empty<int>(), new[] { 7 } }, pieces);
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.Equal(new[] { "Cannot convert '' to integer.", "Cannot convert '99999999999' to integer." },
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Splits_keep_empty_pieces()
    {
        Assert.Equal(new[] { "a", "", "b" }, StringUtils.Split("a::::b", "::"));
        Assert.Equal(new[] { "", "x", "" }, StringUtils.SplitParams(",x,"));
    }

    [Fact]
    public void RandomString_draws_only_from_the_given_characters()
    {
        // With 200 draws from two characters, missing either one is practically impossible.
        string text = StringUtils.RandomString("ab", 200);
        Assert.Equal(200, text.Length);
        Assert.Contains('a', text);
        Assert.Contains('b', text);
        Assert.All(text, c => Assert.True(c is 'a' or 'b'));
        // An empty alphabet is accepted as long as nothing has to be drawn from it; any positive
        // length throws.
        Assert.Equal("", StringUtils.RandomString("", 0));
        Assert.Throws<ArgumentException>(() => StringUtils.RandomString("", 3));
    }
}
