/*
 * Checks LoadOptions.Parse from both sides: good arguments must equal a LoadOptions whose missing
 * values are null, and bad ones must return null.
 */
using Desktop.Bench;

namespace Desktop.Tests;

public class BenchOptionsTests
{
    /// <summary>
    /// The last row gives the options out of order, with a projectile count of 0 that must come
    /// back as 0, not null.
    /// </summary>
    public static TheoryData<string[], int?, int?, float?> Good => new()
    {
        { [], null, null, null },
        { ["--enemies", "300"], 300, null, null },
        { ["--projectiles", "0", "--seconds", "2.5", "--enemies", "3"], 3, 0, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Load_options_read_what_is_given_and_leave_the_rest_unset(string[] args, int? enemies, int? projectiles, float? seconds) =>
        Assert.Equal(new LoadOptions(enemies, projectiles, seconds), LoadOptions.Parse(args, "game"));

    [Theory]
    [InlineData("--enemies")]
    [InlineData("--enemies", "-3")]
    [InlineData("--projectiles", "many")]
    [InlineData("--seconds", "0")]
    [InlineData("--frames", "10")]
    public void A_bad_or_incomplete_option_gives_no_options(params string[] args) =>
        Assert.Null(LoadOptions.Parse(args, "render"));
}
