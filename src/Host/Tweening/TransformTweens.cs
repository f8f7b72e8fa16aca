using System.Numerics;

namespace Host;

/// <summary>Tween shortcuts on a transform; each tween's target is the transform.</summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Tweens the local scale to <paramref name="end"/> on all three axes.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Tweens the world rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? Tween.To(() => transform.EulerAngles, v => transform.EulerAngles = v, endEuler, duration).SetTarget(transform)
            : Tween.To(() => transform.Rotation, q => transform.Rotation = q, MathX.Euler(endEuler), duration).SetTarget(transform);

    /// <summary>Tweens the local rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? Tween.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endEuler, duration).SetTarget(transform)
            : Tween.To(() => transform.LocalRotation, q => transform.LocalRotation = q, MathX.Euler(endEuler), duration).SetTarget(transform);

    /// <summary>
    /// Shakes the local rotation for <paramref name="duration"/> seconds and returns it to where it was.
    /// <paramref name="strength"/> is the largest swing in degrees; <paramref name="vibrato"/> the swings
    /// per second; <paramref name="randomness"/> (0 to 180 degrees) how far each swing's direction may
    /// stray from straight back against the previous one; <paramref name="fadeOut"/> shrinks the swings
    /// towards the end. Directions are drawn from the engine's generator when the shake starts. The
    /// shake's easing is linear.
    /// </summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Register(new RotationShake(transform, duration, strength, vibrato, randomness, fadeOut))
            .SetTarget(transform)
            .SetEase(Ease.Linear);
}
