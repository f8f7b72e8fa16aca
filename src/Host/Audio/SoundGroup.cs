namespace Host;

/// <summary>The sound engine's two groups: music (fades, survives scene changes when asked) and effects.</summary>
public enum SoundGroup { Music, Effect }
