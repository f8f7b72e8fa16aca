using Host;

/// <summary>
/// A tween's timeline kept in a field, for values that a pooled object animates on every hit: begun in one frame, it
/// runs from the next, holds for its delay of game time, then goes from its start (read when the hold ends) to its
/// end over its duration. Its owner steps it once a frame after the tweens and writes the value; nothing is allocated.
/// </summary>
public struct FrameRamp
{
    float startsAt;
    int firstFrame;
    float duration;
    bool started;

    public bool IsActive { get; private set; }

    /// <summary>The game time at which the hold ends (in no frame before the next).</summary>
    public readonly float StartsAt => startsAt;

    public void Begin(float duration, float delay = 0f)
    {
        startsAt = Clock.Time + delay;
        firstFrame = Clock.FrameCount + 1;
        this.duration = duration;
        started = false;
        IsActive = true;
    }

    public void Stop() => IsActive = false;

    /// <summary>Advances to the present frame. False while there is nothing to write (not yet running or holding);
    /// otherwise <paramref name="eased"/> is the eased share of the way, <paramref name="starting"/> asks for the start
    /// value to be read first, and the ramp stops at 1.</summary>
    public bool Step(Ease ease, out float eased, out bool starting)
    {
        eased = 0f;
        starting = false;
        if (!IsActive || Clock.FrameCount < firstFrame) return false;
        if (!started)
        {
            // Not (time - begun) < delay: the hold ends exactly when the clock reaches StartsAt.
            if (Clock.Time < startsAt) return false;
            started = starting = true;
        }
        float t = Clock.Time - startsAt;
        if (duration <= 0f || t >= duration)
        {
            eased = 1f;
            IsActive = false;
            return true;
        }
        eased = Easing.Evaluate(ease, t / duration);
        return true;
    }
}
