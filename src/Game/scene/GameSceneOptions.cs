/// <summary>How the game scene starts.</summary>
public sealed record GameSceneOptions
{
    /// <summary>Start the run at once, without the start button.</summary>
    public bool Start { get; init; }

    /// <summary>Show the debug start button.</summary>
    public bool DebugStart { get; init; }
}
