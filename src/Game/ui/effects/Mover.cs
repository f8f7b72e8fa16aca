using System.Numerics;
using Host;

/// <summary>Bobs its object along <see cref="direction"/> around its start, by a sine of game time.</summary>
public class Mover : Behaviour
{
    [SetInEditor] public float speed = 1f;
    [SetInEditor] public float offset = 0f;
    /// <summary>Moves only to the positive side of the start.</summary>
    [SetInEditor] public bool noNegatives = false;
    [SetInEditor] public Vector3 direction = new(0f, 1f, 0f);
    private Vector3 originalPosition;

    protected override void OnStart() => originalPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        float s = MathF.Sin(offset * MathF.PI + Clock.Time * speed);
        if (noNegatives) s = MathF.Abs(s);
        Transform.LocalPosition = originalPosition + s * direction;
    }
}
