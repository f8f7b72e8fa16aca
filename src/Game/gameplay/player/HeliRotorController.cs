using Host;

/// <summary>Spins a rotor about one local axis at a speed set by the engine.</summary>
public class HeliRotorController : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    [SetInEditor] public bool InverceRotate;
    [SetInEditor] public Axis RotateAxis = Axis.Y;
    float rotarSpeed;
    public float rotateDegree;

    public float RotarSpeed { get => rotarSpeed; set => rotarSpeed = Math.Clamp(value, 0f, 3000f); }
}
