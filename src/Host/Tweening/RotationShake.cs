using System.Numerics;

namespace Host;

/// <summary>
/// A rotation shake: the local rotation swings through a path of offsets from its start value and
/// back to it. An offset is a rotation vector: its direction is the axis, its length the angle in
/// degrees. The path has one point per swing, each in a direction close to the reverse of the
/// one before, with a size that shrinks linearly when fading out.
/// </summary>
sealed class RotationShake : Tween
{
    readonly Transform transform;
    readonly float strength;
    readonly float randomness;
    readonly bool fadeOut;
    readonly Vector3[] path;
    Quaternion start;

    internal RotationShake(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        this.transform = transform;
        this.strength = strength;
        this.randomness = MathX.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        int swings = Math.Max(1, (int)MathF.Round(vibrato * Duration));
        path = new Vector3[swings + 2]; // rest, the swings, rest
    }

    private protected override void ReadStart()
    {
        start = transform.LocalRotation;
        int swings = path.Length - 2;
        var direction = Rng.OnUnitSphere;
        for (int i = 0; i < swings; i++)
        {
            if (i > 0) direction = Stray(-direction);
            float size = fadeOut ? strength * (swings - i) / swings : strength;
            path[i + 1] = direction * size;
        }
    }

    /// <summary>Turns a direction by a random angle up to <see cref="randomness"/> about a random perpendicular axis.</summary>
    Vector3 Stray(Vector3 direction)
    {
        if (randomness <= 0f) return direction;
        var axis = Vector3.Cross(direction, Rng.OnUnitSphere);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        var turn = MathX.AngleAxis(Rng.Range(-randomness, randomness), axis);
        return Vector3.Normalize(Vector3.Transform(direction, turn));
    }

    private protected override void Apply(float eased)
    {
        int segments = path.Length - 1;
        float x = MathX.Clamp01(eased) * segments;
        int i = Math.Min((int)x, segments - 1);
        var offset = Vector3.Lerp(path[i], path[i + 1], x - i);
        float degrees = offset.Length();
        transform.LocalRotation = degrees < 1e-6f ? start : start * MathX.AngleAxis(degrees, offset);
    }
}
