using Host;

/// <summary>The streaks a <see cref="StreakGroup"/> draws, fixed once made and shared by every copy.</summary>
[SharedAsset]
public sealed class StreakParts
{
    readonly Streak[] streaks;

    public StreakParts(ReadOnlySpan<Streak> streaks) => this.streaks = streaks.ToArray();

    public IReadOnlyList<Streak> Streaks => streaks;

    internal ReadOnlySpan<Streak> Span => streaks;
}
