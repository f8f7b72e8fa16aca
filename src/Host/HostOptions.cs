namespace Host;

public sealed class HostOptions
{
    /// <summary>Names the per-user folders and the environment variables that override them.</summary>
    public string AppName { get; init; } = "Rotorfall";
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
    public int? RandomSeed { get; init; }
    public RandomSource? Random { get; init; }
}
