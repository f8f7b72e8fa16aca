using System.Numerics;
using Host;

/// <summary>The player's unit: reads the joystick, applies picked skills, plays low-health voice lines, ends the run on death.</summary>
public class HelicopterController : BaseUnit
{
    [SetInEditor] public Vector3 offset;
    public JoystickController? ControlJoystick;
    public HelicopterMovement? helicopterMovement;
}
