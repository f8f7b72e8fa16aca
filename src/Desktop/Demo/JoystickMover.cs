using System.Numerics;
using Host;

namespace Desktop.Demo;

/// <summary>Drives its object over the ground by the joystick's direction, inside the ground's bounds.</summary>
public sealed class JoystickMover : Behaviour
{
    [SetInEditor] public Joystick? Joystick;
    [SetInEditor] public float Speed = 6f;
    [SetInEditor] public float Bounds = 36f;

    protected override void OnUpdate()
    {
        if (!Joystick.IsAlive()) return;
        var d = Joystick.Direction;
        if (d == Vector2.Zero) return;
        var p = Transform.Position + new Vector3(d.X, 0f, d.Y) * (Speed * Clock.DeltaTime);
        Transform.Position = new Vector3(Math.Clamp(p.X, -Bounds, Bounds), p.Y, Math.Clamp(p.Z, -Bounds, Bounds));
    }
}
