using Host;

/// <summary>The helicopter's input source: the on-screen joystick.</summary>
public class JoystickController : BaseController
{
    [SetInEditor] public Joystick? joystick;
}
