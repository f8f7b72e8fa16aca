/*
 * Flies a rigid body from stick input. InputHandle only stores the stick, and FixedUpdateHandle
 * applies the last stored value in the physics step, so HelicopterModel and MaxEngineForce must be
 * set before then. The engine force is ramped first because Lift reads it. Tilt works out rightDir
 * at its end, so that flag selects the roll easing of the following step.
 */
using System.Numerics;
using Host;

/// <summary>The helicopter's flight: engine ramp, lift, move force and tilt in the physics step.</summary>
public class HelicopterMovement : BaseMovement
{
    /// <summary>Squared length below which a stick input counts as zero.</summary>
    const float ZeroInputSqr = 1e-10f;
    const float BankFade = 0.025f;
    const float TiltRate = 0.1f;
    /// <summary>Degrees within which the helicopter counts as facing the stick direction.</summary>
    const float FacingTolerance = 10f;

    [SetInEditor] public HeliRotorController? mainRotor;
    [SetInEditor] public HeliRotorController? subRotor;
    [SetInEditor] public AudioSource? SFXRotor;
    [SetInEditor] public float forwardTiltForce = 10f;
    [SetInEditor] public float turnTiltForce = 30f;
    [SetInEditor] public float effectiveHeight = 100f;
    [SetInEditor] public float maxHeight = 30f;
    [SetInEditor] public float lerpTilt = 0.05f;
    [SetInEditor] public float leftForce = 0.075f;
    public float engineForce;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float forceMove;
    public Vector3 dirMove = Vector3.UnitZ;
    public float currentHeight;
    public bool rightDir;
    public Vector2 inputDir;
    public RigidBody? HelicopterModel;
    [SetInEditor] public bool AddForce;
    [SetInEditor] public ForceMode forceMode = ForceMode.Force;

    public float MaxEngineForce { get; set; }

    /// <summary>The engine force; setting it also sets the rotors' speed and the engine sound's pitch.</summary>
    public float CurrentEngineForce
    {
        get => engineForce;
        set
        {
            // A force of 30 gives the top rotor speed of 3000 and a pitch of 1; the pitch can
            // still rise to 1.2, reached at 36.
            float rotor = Math.Clamp(value * 100f, 0f, HeliRotorController.MaxRotarSpeed);
            if (mainRotor.IsAlive()) mainRotor.RotarSpeed = rotor;
            if (subRotor.IsAlive()) subRotor.RotarSpeed = rotor;
            if (SFXRotor.IsAlive()) SFXRotor.Pitch = Math.Clamp(value / 30f, 0f, 1.2f);
            engineForce = value;
        }
    }

    public void InitMoveMent(RigidBody rb)
    {
        HelicopterModel = rb;
        currentMoveSpeed = baseMoveSpeed;
    }

    public void InputHandle(Vector2 input, Vector2 currentInput)
    {
        hMove = input;
        inputDir = input;
    }

    /// <summary>The flight step, in play and pause only: engine ramp, then lift, move and tilt.</summary>
    public override void FixedUpdateHandle()
    {
        var state = gameManager.GameState;
        if (state != GameManager.EGameState.Play && state != GameManager.EGameState.Pause) return;
        var body = HelicopterModel;
        if (!body.IsAlive()) return;

        // Each step closes a fixed share of the remaining gap: with leftForce at 0.075, going from
        // 2 towards 30 adds 2.1. Assigning the property, not the field, keeps rotors and sound in
        // step.
        CurrentEngineForce = engineForce + (MaxEngineForce - engineForce) * Math.Clamp(leftForce, 0f, 1f);
        Lift(body);
        Move(body);
        Tilt(body);
    }

    void Lift(RigidBody body)
    {
        var position = body.Position;
        // Lift fades linearly with height: at 30 of an effective 100, k is 0.7. Multiplying by
        // mass below makes the acceleration the same for any body weight.
        float k = 1f - Math.Clamp(position.Y / effectiveHeight, 0f, 1f);
        body.AddRelativeForce(Vector3.UnitY * (engineForce * k * body.Mass), ForceMode.Force);
        // Only the top is capped; a height below zero passes through unchanged.
        currentHeight = MathF.Min(maxHeight, position.Y);
        body.Position = new Vector3(position.X, currentHeight, position.Z);
    }

    void Move(RigidBody body)
    {
        bool held = inputDir.LengthSquared() >= ZeroInputSqr;
        if (AddForce)
        {
            var flat = new Vector3(inputDir.X, 0f, inputDir.Y);
            float length = flat.Length();
            dirMove = length > 1e-5f ? flat / length : Vector3.Zero;
        }
        else dirMove = Vector3.UnitZ;
        // Any push beyond the threshold gives full force, since the stick's length is not used.
        forceMove = held ? MathF.Abs(currentMoveSpeed * body.Mass) : 0f;

        var force = dirMove * forceMove;
        var mode = forceMode;
        // ForceMode.Force is already integrated over the step, so only the other modes are scaled
        // by its duration.
        if (mode != ForceMode.Force) force *= Clock.FixedDeltaTime;
        if (AddForce) body.AddForce(force, mode);
        else body.AddRelativeForce(force, mode);
    }

    void Tilt(RigidBody body)
    {
        // Once the heading matches the stick, the roll fades to level; until then it leans into
        // the turn, a full push of 1 aiming for 30 degrees and gaining 3 in the first step.
        if (rightDir) hTilt.X += (0f - hTilt.X) * BankFade;
        else hTilt.X += (hMove.X * turnTiltForce - hTilt.X) * TiltRate;
        hTilt.Y += (forwardTiltForce * (MathF.Abs(hMove.X) + MathF.Abs(hMove.Y)) - hTilt.Y) * TiltRate;

        var transform = body.Transform;
        float yaw = transform.LocalEulerAngles.Y;
        // Pitch and roll are overwritten while yaw is read back and kept, so the heading survives.
        transform.LocalEulerAngles = new Vector3(MathF.Abs(hTilt.Y), yaw, -hTilt.X);
        // A centred stick has no direction to look along, so heading and rightDir stay as they
        // were.
        if (inputDir.LengthSquared() < ZeroInputSqr) return;

        var look = MathX.LookRotation(new Vector3(inputDir.X, 0f, inputDir.Y), Vector3.UnitY);
        float lookYaw = Degrees360(MathX.ToEuler(look).Y);
        transform.LocalRotation = MathX.Nlerp(transform.LocalRotation, look, lerpTilt);
        // Compared without wrapping: headings either side of 0 count as far apart.
        rightDir = MathF.Abs(lookYaw - Degrees360(transform.LocalEulerAngles.Y)) <= FacingTolerance;
    }

    static float Degrees360(float degrees)
    {
        float d = degrees % 360f;
        // The remainder of a negative angle is negative, so -90 becomes 270.
        return d < 0f ? d + 360f : d;
    }
}
