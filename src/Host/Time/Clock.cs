/*
 * Forwards each member to the FrameClock of HostContext.Current, looked up again on every access,
 * so no state is kept here and a change of current context shows at the next read.
 */
namespace Host;

/// <summary>Static view of the running context's clock.</summary>
public static class Clock
{
    static FrameClock C => HostContext.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    /// <summary>
    /// FrameClock throws on a negative or NaN scale.
    /// </summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float Time => C.Time;
    public static float FixedTime => C.FixedTime;
    public static float RealTime => C.RealTime;
    public static float TimeSinceSceneLoad => C.TimeSinceSceneLoad;
    public static int FrameCount => C.FrameCount;
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
