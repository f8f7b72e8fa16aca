/*
 * Runs a batch of balance games from command-line options and returns an exit code. TryParse
 * checks all the arguments first, so a bad one ends with the usage text and code 2 before any game
 * starts. Each run's row is written as it finishes, and the results are kept for the summary at
 * the end. Code 0 means the batch completed, even if runs were lost or logged errors.
 */
using System.Globalization;

namespace Desktop.Balance;

/// <summary>
/// The "balance" verb: plays whole headless runs with the scripted pilot, one per seed (the seed, the seed + 1, ...),
/// and prints for each its level, kills, the boss's arrival and the outcome, then a summary.
/// </summary>
public static class BalanceVerb
{
    public const string Usage = "usage: balance [--runs N] [--seed S] [--minutes M]   (defaults: 10 runs from seed 1, 12 game minutes each)";

    public const int DefaultRuns = 10;
    public const int DefaultSeed = 1;
    public const float DefaultMinutes = 12f;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out int runs, out int seed, out float minutes, out string error))
        {
            errors.WriteLine(error);
            errors.WriteLine(Usage);
            return 2;
        }

        output.WriteLine($"balance: {runs} run{(runs == 1 ? "" : "s")} from seed {seed}, up to {minutes.ToString("0.##", CultureInfo.InvariantCulture)} game minutes each, flown by the scripted pilot");
        output.WriteLine(BalanceReport.Header);
        var results = new List<BalanceResult>(runs);
        for (int i = 0; i < runs; i++)
        {
            // The seed wraps past int.MaxValue to int.MinValue instead of throwing.
            var result = BalanceRun.Play(unchecked(seed + i), minutes);
            results.Add(result);
            output.WriteLine(BalanceReport.Line(result));
            if (result.FirstError is not null) output.WriteLine($"      first error: {result.FirstError}");
            // Pushes the row out now, so progress shows even through a buffered writer.
            output.Flush();
        }
        output.WriteLine(BalanceReport.Summary(results));
        return 0;
    }

    /// <summary>
    /// The last use of a repeated option wins. On false, error holds one sentence and the other
    /// outputs keep whatever was set before the bad argument.
    /// </summary>
    public static bool TryParse(string[] args, out int runs, out int seed, out float minutes, out string error)
    {
        runs = DefaultRuns;
        seed = DefaultSeed;
        minutes = DefaultMinutes;
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            // Null when the option is the last argument; a case that accepts the value advances i
            // past it.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // Digits only: a sign, a space or an overflowing number fails to parse, and 0
                // fails the last test. A failed guard drops to the shared error case below.
                case "--runs" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    runs = n;
                    i++;
                    break;
                case "--seed" when value is not null && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    i++;
                    break;
                // Takes "1.5" but not "1,5", "-2" or "1e3"; the finite test refuses digit strings
                // too large for a float.
                case "--minutes" when value is not null
                    && float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float m)
                    && m > 0f && float.IsFinite(m):
                    minutes = m;
                    i++;
                    break;
                // Reached only when a guard above refused: a trailing --runs gives "--runs needs a
                // value.", while --runs 0 quotes the 0 and names what was expected.
                case "--runs" or "--seed" or "--minutes":
                    error = value is null
                        ? $"{args[i]} needs a value."
                        : $"{args[i]} \"{value}\" is not {args[i] switch { "--runs" => "a whole number above 0", "--seed" => "a whole number", _ => "a number of minutes above 0" }}.";
                    return false;
                default:
                    error = $"Unknown option \"{args[i]}\".";
                    return false;
            }
        }
        return true;
    }
}
