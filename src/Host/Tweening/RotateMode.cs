namespace Host;

/// <summary>How a rotation tween to Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (at most half a turn about any axis).</summary>
    Fast,
    /// <summary>From the present Euler angles to the target angles as given, passing through every
    /// whole turn in between: a target z of 1080 from 0 turns three times, -720 turns twice backwards.</summary>
    FastBeyond360,
}
