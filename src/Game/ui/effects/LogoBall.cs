/*
 * Stores the local position at start and rewrites it each frame as that point plus a noise offset,
 * overwriting other moves.
 */
using System.Numerics;
using Host;

/// <summary>Lets its object wander around a point by 2D noise.</summary>
public class LogoBall : Behaviour
{
    [SetInEditor] public float speed = 5f;
    [SetInEditor] public float offset = 5f;
    [SetInEditor] public float distance = 5f;
    private Vector3 originalPosition;

    protected override void OnStart() => originalPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        float x = offset * MathF.PI + Clock.Time * speed;
        float a = PerlinNoise.Sample(x, offset) - distance * 0.5f;
        // Both axes share x but read different noise rows; with offset 0 the rows coincide and the
        // motion is diagonal.
        float b = PerlinNoise.Sample(x, offset * 10f) - distance * 0.5f;
        Transform.LocalPosition = originalPosition + Vector3.UnitY * a * distance * 1.25f + Vector3.UnitX * b * distance * 1.25f;
    }
}
