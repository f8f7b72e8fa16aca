using System.Numerics;
using Host;

namespace Desktop.Demo;

/// <summary>Moves its object on the ground plane while a direction key is held.</summary>
public sealed class KeyMover : Behaviour
{
    [SetInEditor] public float Speed = 4f;

    protected override void OnUpdate()
    {
        var d = DemoKeys.Direction;
        if (d == Vector2.Zero) return;
        Transform.Position += new Vector3(d.X, 0f, d.Y) * (Speed * Clock.DeltaTime);
    }
}
