using System.Numerics;
using Host;

/// <summary>The helicopter's flight: engine ramp, lift, move force and tilt in the physics step.</summary>
public class HelicopterMovement : BaseMovement
{
    [SetInEditor] public HeliRotorController? mainRotor;
    [SetInEditor] public HeliRotorController? subRotor;
    [SetInEditor] public AudioSource? SFXRotor;
    public RigidBody? HelicopterModel;
    public float MaxEngineForce { get; set; }
    public float CurrentEngineForce { get; set; }

    public void InitMoveMent(RigidBody rb) { }
    public void InputHandle(Vector2 input, Vector2 currentInput) { }
}
