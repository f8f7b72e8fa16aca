namespace Host.UI;

/// <summary>Where content sits in a rectangle: row (upper, middle, lower) and column (left, center, right).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>0 for left, 0.5 for center, 1 for right.</summary>
    public static float Horizontal(this TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower (measured downward from the top).</summary>
    public static float FromTop(this TextAnchor a) => ((int)a / 3) * 0.5f;

    /// <summary>The fraction along an axis: x from the left, y from the top.</summary>
    public static float Along(this TextAnchor a, int axis) => axis == 0 ? a.Horizontal() : a.FromTop();
}
