/*
 * Turns a rotor by accumulating an angle of its own and rewriting the local rotation each frame.
 */
using System.Numerics;
using Host;

/// <summary>Spins a rotor about one local axis at a speed set by the engine.</summary>
public class HeliRotorController : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public const float MaxRotarSpeed = 3000f;

    [SetInEditor] public bool InverceRotate;
    [SetInEditor] public Axis RotateAxis = Axis.Y;
    float rotarSpeed;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    /// <summary>Degrees per second, held within [0, 3000].</summary>
    public float RotarSpeed { get => rotarSpeed; set => rotarSpeed = Math.Clamp(value, 0f, MaxRotarSpeed); }

    protected override void OnStart() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnUpdate()
    {
        float step = RotarSpeed * Clock.DeltaTime;
        // The remainder keeps its sign, so an inverted rotor runs from 0 down towards -360. At
        // 3000 degrees per second a 0.02 s frame adds 60, taking 350 to 50.
        rotateDegree = (rotateDegree + (InverceRotate ? -step : step)) % 360f;
        // The other two axes keep their starting angles; the chosen axis's starting angle is
        // replaced, not added to.
        var angles = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.Y: angles.Y = rotateDegree; break;
            case Axis.Z: angles.Z = rotateDegree; break;
            default: angles.X = rotateDegree; break;
        }
        Transform.LocalEulerAngles = angles;
    }
}
