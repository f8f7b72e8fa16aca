namespace Desktop.Balance;

/// <summary>How a balance run ended.</summary>
public enum BalanceOutcome
{
    /// <summary>The boss died: the level-complete dialog showed.</summary>
    Won,
    /// <summary>The helicopter died: the level-failed dialog showed.</summary>
    Lost,
    /// <summary>Neither happened within the run's game minutes.</summary>
    TimeOut,
}
