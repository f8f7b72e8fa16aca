using System.Numerics;
using Host;

/// <summary>The helicopter's input source: the on-screen joystick.</summary>
public class JoystickController : BaseController
{
    [SetInEditor] public Joystick? joystick;

    /// <summary>The stick's direction (x right, y up the screen); zero while no joystick is set or it is gone.</summary>
    public Vector2 Direction => joystick.IsAlive() ? joystick.Direction : Vector2.Zero;

    /// <summary>The direction held at the last release; zero while no joystick is set or it is gone.</summary>
    public Vector2 LastDirection => joystick.IsAlive() ? joystick.LastDirection : Vector2.Zero;
}
