namespace Desktop.Balance;

/// <summary>The figures of one balance run; times are seconds of game time since the run's first frame.</summary>
public sealed record BalanceResult
{
    public int Seed { get; init; }
    public BalanceOutcome Outcome { get; init; }
    /// <summary>When the run ended, or the time limit for a time out.</summary>
    public float EndTime { get; init; }
    public int Level { get; init; }
    public int Kills { get; init; }
    /// <summary>When the first boss spawned; null when none did.</summary>
    public float? BossTime { get; init; }
    /// <summary>The boss's hit points left at the end, as a share of its maximum; null without a boss.</summary>
    public float? BossHealth { get; init; }
    /// <summary>The helicopter's hit points left at the end, as a share of its maximum.</summary>
    public float Health { get; init; }
    public int Picks { get; init; }
    /// <summary>Errors and exceptions the run logged.</summary>
    public int Errors { get; init; }
    public string? FirstError { get; init; }
    /// <summary>Wall-clock seconds the run took.</summary>
    public double RealSeconds { get; init; }

    public bool MetBoss => BossTime is not null;
}
