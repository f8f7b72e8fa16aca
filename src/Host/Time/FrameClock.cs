namespace Host;

/// <summary>
/// The game clock and the real clock. Game time advances by the real frame length times the time
/// scale; real time always advances. Nothing here reads the wall clock: the platform (or a test)
/// hands each frame's real length to the frame loop.
/// </summary>
public sealed class FrameClock
{
    float timeScale = 1f;
    float frameDelta;
    float sceneLoadTime;

    /// <summary>The fixed physics step, in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; time beyond them is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    /// <summary>Game seconds of this frame; during a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Game time at the current physics step.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public float RealTime { get; private set; }

    public float TimeSinceSceneLoad => Time - sceneLoadTime;

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>The frame rate the platform aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        frameDelta = realDelta * timeScale;
        Time += frameDelta;
    }

    internal void MarkSceneLoaded() => sceneLoadTime = Time;
}
