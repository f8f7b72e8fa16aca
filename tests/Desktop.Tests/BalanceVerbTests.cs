/*
 * Calls the balance verb in process with string writers for its output and errors, so exit codes
 * and text can be checked without starting the app. One test covers refused options, one
 * TryParse's defaults and values, and one plays two short runs and then compares two plays of the
 * same seed directly through BalanceRun.
 */
using Desktop.Balance;

namespace Desktop.Tests;

/// <summary>The balance verb's options and a short piloted run through it.</summary>
public sealed class BalanceVerbTests
{
    /// <summary>
    /// Each line is split at spaces into arguments, so "--runs" and "--minutes" alone are options
    /// without a value, and "--fast" is an unknown one.
    /// </summary>
    [Theory]
    [InlineData("--runs")]
    [InlineData("--runs 0")]
    [InlineData("--runs -2")]
    [InlineData("--runs 1.5")]
    [InlineData("--seed x")]
    [InlineData("--minutes 0")]
    [InlineData("--minutes -1")]
    [InlineData("--minutes NaN")]
    [InlineData("--minutes")]
    [InlineData("--fast")]
    public void Bad_options_are_refused_with_the_usage_and_exit_code_2(string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, BalanceVerb.Run(line.Split(' '), output, errors));
        Assert.Contains(BalanceVerb.Usage, errors.ToString());
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Options_default_to_ten_runs_from_seed_1_of_twelve_minutes_and_read_their_values()
    {
        Assert.True(BalanceVerb.TryParse([], out int runs, out int seed, out float minutes, out _));
        Assert.Equal((10, 1, 12f), (runs, seed, minutes));
        // The options may come in any order, and a negative seed is accepted although a negative
        // run count is not.
        Assert.True(BalanceVerb.TryParse(["--minutes", "0.5", "--seed", "-7", "--runs", "3"], out runs, out seed, out minutes, out _));
        Assert.Equal((3, -7, 0.5f), (runs, seed, minutes));
    }

    [Fact]
    public void Runs_print_a_line_per_seed_and_a_summary_and_the_same_seed_plays_the_same_run()
    {
        var output = new StringWriter();
        Assert.Equal(0, BalanceVerb.Run(["--runs", "2", "--seed", "5", "--minutes", "1.5"], output, new StringWriter()));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // Two lines come before the runs, then one for each seed, counting up from 5, then the
        // summary: 2 + 2 + 1.
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("balance: 2 runs from seed 5, up to 1.5 game minutes each", lines[0]);
        Assert.StartsWith("5 ", lines[2]);
        Assert.StartsWith("6 ", lines[3]);
        // Both runs last until the limit, so the summary's median is 1.5 minutes, written 1:30.
        Assert.All(lines[2..4], line => Assert.Contains("time out", line));
        Assert.StartsWith("summary: 2 runs; met the boss 0; won 0, lost before the boss 0, lost to the boss 0, time out 2; median run 1:30", lines[4]);
        Assert.Contains("; 0 error(s);", lines[4]);

        var first = BalanceRun.Play(5, 1.5f);
        var again = BalanceRun.Play(5, 1.5f);
        // Without a kill, two runs in which nothing happened could pass as equal below.
        Assert.True(first.Kills > 0, "the pilot killed nothing in a minute and a half");
        // RealSeconds is set to 0 on both sides because elapsed real time differs between plays;
        // all the other compared values must match.
        Assert.Equal(first with { RealSeconds = 0 }, again with { RealSeconds = 0 });
    }
}
