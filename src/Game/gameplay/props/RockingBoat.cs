using System.Numerics;
using Host;

/// <summary>
/// Rocks a floating object: it turns about two world axes through the fixed point (0, 0, 1), creeps back and forth
/// along z and sways about its own up and forward axes. Every rocking object turns about that one point, so a scene
/// holds at most one: a later one warns and stays still.
/// </summary>
public class RockingBoat : Behaviour
{
    static readonly Vector3 Pivot = new(0f, 0f, 1f);

    [SetInEditor] public float angleSpeed1;
    [SetInEditor] public float angleSpeed2;
    [SetInEditor] public float amplitude = 0.1f;
    [SetInEditor] public float rotationSpeed = 0.1f;
    [SetInEditor] public float period = 1f;

    /// <summary>The rocking object of the running scene, if any.</summary>
    public static RockingBoat? Current
    {
        get => ContextStatic<RockingBoat, RockingBoat>.Value;
        private set => ContextStatic<RockingBoat, RockingBoat>.Value = value;
    }

    protected override void OnCreate()
    {
        var current = Current;
        if (current.IsAlive() && !ReferenceEquals(current, this))
        {
            Log.Warning($"{Name}: the scene already rocks {current.Name} about the same point; only one rocking object is allowed, so this one stays still.");
            Enabled = false;
            return;
        }
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        float t = Clock.Time;
        var transform = Transform;
        transform.RotateAround(Pivot, Vector3.UnitY, angleSpeed1 * dt / 100f);
        transform.RotateAround(Pivot, Vector3.UnitX, angleSpeed2 * dt / 100f);
        var position = transform.Position;
        position.Z += amplitude * MathF.Sin(t * period) / 100f;
        transform.Position = position;
        float sway = rotationSpeed * MathF.Cos(t * period) * 0.1f;
        transform.Rotate(Vector3.UnitY, sway, Space.Self);
        transform.Rotate(Vector3.UnitZ, sway, Space.Self);
    }
}
