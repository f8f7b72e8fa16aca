using System.Numerics;
using Host;

namespace Desktop.Demo;

/// <summary>Circles a centre point on the ground plane, a full turn every <see cref="Period"/> seconds.</summary>
public sealed class Orbiter : Behaviour
{
    [SetInEditor] public Vector3 Centre;
    [SetInEditor] public float Radius = 6f;
    [SetInEditor] public float Period = 4f;

    protected override void OnUpdate()
    {
        float angle = Clock.Time / Period * MathF.Tau;
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
    }
}
