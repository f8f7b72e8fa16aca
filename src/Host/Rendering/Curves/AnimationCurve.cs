namespace Host;

/// <summary>A key of an animation curve: a value at a time with the slopes arriving and leaving.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>
/// A value over time through keys joined by cubic Hermite segments (each key's slopes shape its neighbours).
/// Outside the keys the first or last value holds; an infinite slope makes a step. No keys evaluate to 0.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] keys = [];
    float magnitudeBound;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => SetKeys(keys);

    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set => SetKeys(value);
    }

    /// <summary>No value of the curve, at any time, is larger than this in magnitude (infinite or NaN when no bound
    /// is known).</summary>
    internal float MagnitudeBound => magnitudeBound;

    void SetKeys(Keyframe[] value)
    {
        var sorted = (Keyframe[])value.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        magnitudeBound = BoundOf(sorted);
        keys = sorted;
    }

    /// <summary>A bound on |value| over every segment: the Hermite weights of the two values lie in 0..1 and add up to 1,
    /// those of the slopes lie within ±4/27; with room for the evaluation's rounding. Infinite slopes give no bound.</summary>
    static float BoundOf(Keyframe[] keys)
    {
        float bound = 0f;
        for (int i = 0; i < keys.Length; i++) bound = MathF.Max(bound, MathF.Abs(keys[i].Value));
        for (int i = 1; i < keys.Length; i++)
        {
            var a = keys[i - 1];
            var b = keys[i];
            float dt = b.Time - a.Time;
            float slopes = dt > 0f ? 4f / 27f * dt * (MathF.Abs(a.OutTangent) + MathF.Abs(b.InTangent)) : 0f;
            bound = MathF.Max(bound, MathF.Max(MathF.Abs(a.Value), MathF.Abs(b.Value)) + slopes);
        }
        return bound * 1.0001f;
    }

    public int Length => keys.Length;

    /// <summary>A hint to the processor to bring the key array into the cache.</summary>
    internal void PrefetchKeys() => Host.Prefetch.Object(keys, 2);

    public Keyframe this[int index] => keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A smooth curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public void AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(keys) { key };
        Keys = list.ToArray();
    }

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int i = 1;
        while (k[i].Time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
