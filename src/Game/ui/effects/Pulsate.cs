using System.Numerics;
using Host;

/// <summary>
/// Pulses its object's scale by a sine of game time. With a <see cref="Norv.Appearer"/> on the object it waits
/// for the scale-in and pulses around full size; otherwise around the scale it had when enabled.
/// </summary>
public class Pulsate : Behaviour
{
    [SetInEditor] public float amount = 0.1f;
    [SetInEditor] public float speed = 1f;
    /// <summary>Only grows above the base scale.</summary>
    [SetInEditor] public bool oneSided = false;
    /// <summary>Seconds to wait after enabling.</summary>
    [SetInEditor] public float delay = 0f;
    private float currentDelay;
    [SetInEditor] public Vector3 ratio = new(1f, 1f, 1f);
    private Vector3 originalScale;
    private Norv.Appearer? appearer;

    protected override void OnEnable()
    {
        appearer = GetComponent<Norv.Appearer>();
        if (appearer is not null)
        {
            currentDelay = delay + appearer.duration + appearer.appearAfter;
            originalScale = Vector3.One;
        }
        else
        {
            currentDelay = delay;
            originalScale = Transform.LocalScale;
        }
    }

    protected override void OnUpdate()
    {
        if (currentDelay > 0f)
        {
            currentDelay -= Clock.DeltaTime;
            return;
        }
        float s = MathF.Sin(Clock.Time * speed);
        if (oneSided) s = MathF.Abs(s);
        Transform.LocalScale = originalScale + ratio * (s * amount);
    }
}
