/*
 * Turns balance results into console text: Line makes one fixed-width row per run to sit under
 * Header, and Summary makes one closing sentence for the whole batch. Summary tallies outcomes and
 * gathers the figures in a single pass, then takes medians from the gathered lists. Numbers are
 * formatted with the invariant culture, so the text is the same under any system locale.
 */
using System.Globalization;

namespace Desktop.Balance;

/// <summary>The text of the balance verb: a line per run and a summary; times as minutes:seconds of game time.</summary>
public static class BalanceReport
{
    /// <summary>
    /// Column widths mirror the alignments in Line (5, 5, 5, 7, 15, 7, 7, 5, 6, two spaces apart);
    /// change both together.
    /// </summary>
    public const string Header = " seed  level  kills  boss at  outcome          boss hp  hp left  picks  real s";

    public static string Line(BalanceResult r)
    {
        string outcome = r.Outcome switch
        {
            BalanceOutcome.Won => $"won at {Time(r.EndTime)}",
            BalanceOutcome.Lost => $"lost at {Time(r.EndTime)}",
            _ => "time out",
        };
        string boss = r.BossTime is { } at ? Time(at) : "-";
        // A dash means no boss appeared, while "0%" is a boss with no or almost no health left: a
        // share of 0.004 also rounds to 0%.
        string bossHp = r.BossHealth is { } share ? Percent(share) : "-";
        string errors = r.Errors > 0 ? $"  {r.Errors} error(s)" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{r.Seed,5}  {r.Level,5}  {r.Kills,5}  {boss,7}  {outcome,-15}  {bossHp,7}  {Percent(r.Health),7}  {r.Picks,5}  {r.RealSeconds,6:0.0}{errors}");
    }

    public static string Summary(IReadOnlyList<BalanceResult> results)
    {
        int met = 0, won = 0, lostBefore = 0, lostAtBoss = 0, timeOut = 0, errors = 0;
        var arrivals = new List<float>();
        var lengths = new List<float>();
        var levels = new List<float>();
        var kills = new List<float>();
        double real = 0;
        foreach (var r in results)
        {
            if (r.BossTime is { } at) { met++; arrivals.Add(at); }
            switch (r.Outcome)
            {
                case BalanceOutcome.Won: won++; break;
                // A loss counts as lost to the boss once one has spawned, whatever actually
                // brought the helicopter down.
                case BalanceOutcome.Lost when r.MetBoss: lostAtBoss++; break;
                case BalanceOutcome.Lost: lostBefore++; break;
                default: timeOut++; break;
            }
            lengths.Add(r.EndTime);
            levels.Add(r.Level);
            kills.Add(r.Kills);
            errors += r.Errors;
            real += r.RealSeconds;
        }
        string arrival = arrivals.Count > 0 ? $" (median arrival {Time(Median(arrivals))})" : "";
        var inv = CultureInfo.InvariantCulture;
        return $"summary: {results.Count} runs; met the boss {met}{arrival}; won {won}, lost before the boss {lostBefore}, " +
            $"lost to the boss {lostAtBoss}, time out {timeOut}; median run {Time(Median(lengths))}, " +
            $"level {Median(levels).ToString("0.#", inv)}, kills {Median(kills).ToString("0.#", inv)}; {errors} error(s); {real.ToString("0.0", inv)} s";
    }

    /// <summary>Minutes and seconds, as 9:05.</summary>
    public static string Time(float seconds)
    {
        // Fractions are cut, not rounded, and minutes never roll into hours: 125.9 gives 2:05,
        // 3725 gives 62:05.
        int whole = (int)MathF.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100f:0}%");

    /// <summary>
    /// Sorts the given list in place, so pass one whose order no longer matters. An even count
    /// averages the middle two: 10, 1, 3, 2 gives 2.5. An empty list gives 0.
    /// </summary>
    static float Median(List<float> values)
    {
        if (values.Count == 0) return 0f;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2f;
    }
}
