using System.Numerics;

namespace Host;

/// <summary>
/// A change of a value over time, run by the <see cref="Tweens"/> module in creation order.
/// <para>
/// Timing: a tween counts time from the frame after the one it was made in, on game time or, when
/// it ignores the time scale, on real time. Once its delay has passed it starts: the start callback
/// runs, then the start value is read, so whatever changed the value during the delay is where the
/// tween starts. A tween killed during its delay never starts and changes nothing. Loops run one
/// after another without a gap; the last frame sets the end value exactly, then the update and the
/// completion callbacks run. A tween whose target is a destroyed <see cref="HostObject"/> is killed
/// before its next step, without completion.
/// </para>
/// Configure a tween right after creating it with the chained settings of <see cref="TweenSettings"/>
/// (delay, ease, loops, time, target, callbacks). The easing is <see cref="DefaultEase"/> unless set.
/// </summary>
public abstract class Tween
{
    enum Phase { Waiting, Running, Completed, Killed }

    /// <summary>The easing of a tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    Phase phase;
    float elapsed;

    private protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }
    public float Delay { get; internal set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = DefaultEase;
    /// <summary>True when the tween runs on real time, so it goes on while the time scale is 0.</summary>
    public bool IgnoresTimeScale { get; internal set; }
    /// <summary>The object this tween belongs to, for <see cref="Kill(object, bool)"/> and the kill on destruction.</summary>
    public object? Target { get; internal set; }

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }

    /// <summary>Waiting for its delay or running.</summary>
    public bool IsActive => phase is Phase.Waiting or Phase.Running;
    /// <summary>Reached its end, by running or by a kill with completion.</summary>
    public bool IsComplete => phase == Phase.Completed;

    /// <summary>The first frame in which the engine advances this tween.</summary>
    internal int FirstFrame { get; set; }

    // Control ----------------------------------------------------------------------------------------

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end
    /// value and runs its completion (without a start callback when it was still waiting). Killing a
    /// tween that is no longer active does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetDestroyed) { phase = Phase.Killed; return; }
        if (phase == Phase.Waiting)
        {
            phase = Phase.Running;
            ReadStart();
        }
        Finish();
    }

    /// <summary>Kills every active tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Tweens.Current.Kill(target, complete);

    // Creation ---------------------------------------------------------------------------------------

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>A rotation tween along the shortest way (spherical interpolation).</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new ValueTween<Quaternion>(getter, setter, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTween<Color>(getter, setter, end, duration, static (a, b, t) => Color.LerpUnclamped(a, b, t)));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (game time unless
    /// <see cref="SetIgnoreTimeScale"/> is set). Killing it with completion calls it at once.</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Register(new DelayedCallTween(callback)).SetDelay(delay);
    }

    internal static T Register<T>(T tween) where T : Tween
    {
        Tweens.Current.Add(tween);
        return tween;
    }

    // Stepping ---------------------------------------------------------------------------------------

    /// <summary>Reads the start value.</summary>
    private protected abstract void ReadStart();

    /// <summary>Sets the value at the eased fraction <paramref name="eased"/> of the way from start to end.</summary>
    private protected abstract void Apply(float eased);

    bool TargetDestroyed => Target is HostObject h && h.IsDestroyed;

    internal void Advance(float delta)
    {
        if (TargetDestroyed) { phase = Phase.Killed; return; }
        elapsed += delta;
        if (phase == Phase.Waiting)
        {
            if (elapsed < Delay) return;
            phase = Phase.Running;
            StartCallback?.Invoke();
            if (phase != Phase.Running) return;
            ReadStart();
        }

        float t = elapsed - Delay;
        if (Duration <= 0f || (Loops > 0 && t >= Duration * Loops))
        {
            Finish();
            return;
        }
        long loop = (long)MathF.Floor(t / Duration);
        float p = (t - loop * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        Apply(Easing.Evaluate(Ease, p));
        UpdateCallback?.Invoke();
    }

    void Finish()
    {
        bool backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(backAtStart ? 0f : 1f);
        phase = Phase.Completed;
        UpdateCallback?.Invoke();
        CompleteCallback?.Invoke();
    }

    /// <summary>Ends a tween whose step threw.</summary>
    internal void Abort() => phase = Phase.Killed;
}
