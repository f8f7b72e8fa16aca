using System.Numerics;

namespace Host;

/// <summary>
/// One shake: its strength rises from 0 to full over the fade-in time, then falls back to 0 over the fade-out
/// time. It wobbles along smooth noise; roughness is how fast the wobble runs.
/// </summary>
public sealed class CameraShakeInstance
{
    float seed;
    float tick;
    bool fadingIn;

    internal CameraShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime, float seed) =>
        Reset(magnitude, roughness, fadeInTime, fadeOutTime, seed);

    /// <summary>Starts the instance over as a new shake (the shaker reuses finished ones).</summary>
    internal void Reset(float magnitude, float roughness, float fadeInTime, float fadeOutTime, float seed)
    {
        Magnitude = magnitude;
        Roughness = roughness;
        FadeInTime = fadeInTime;
        FadeOutTime = fadeOutTime;
        this.seed = seed;
        tick = seed;
        fadingIn = fadeInTime > 0f;
        Strength = fadingIn ? 0f : 1f;
        IsDone = false;
    }

    public float Magnitude { get; private set; }
    public float Roughness { get; private set; }
    public float FadeInTime { get; private set; }
    public float FadeOutTime { get; private set; }

    /// <summary>The present fraction of the full shake, 0 to 1.</summary>
    public float Strength { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Advances by <paramref name="dt"/> seconds and returns the wobble, each axis within ±magnitude.</summary>
    internal Vector3 Advance(float dt)
    {
        if (IsDone) return Vector3.Zero;
        if (fadingIn)
        {
            Strength += dt / FadeInTime;
            if (Strength >= 1f) { Strength = 1f; fadingIn = false; }
        }
        else
        {
            Strength = FadeOutTime > 0f ? Strength - dt / FadeOutTime : 0f;
            if (Strength <= 0f) { Strength = 0f; IsDone = true; return Vector3.Zero; }
        }
        tick += dt * Roughness;
        var wobble = new Vector3(
            PerlinNoise.Sample(tick, seed) - 0.5f,
            PerlinNoise.Sample(seed, tick) - 0.5f,
            PerlinNoise.Sample(tick + seed, tick - seed) - 0.5f) * 2f;
        return wobble * (Magnitude * Strength);
    }
}

/// <summary>
/// Shakes the camera on this object or below it. The shakes add up; each frame their sum moves and turns the
/// camera's view by <see cref="PositionInfluence"/> units and <see cref="RotationInfluence"/> degrees per unit of
/// wobble, on top of its transform, which stays as the game set it. Runs on game time.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    [SetInEditor] public Vector3 PositionInfluence = new(0.2f, 0.2f, 0.2f);
    [SetInEditor] public Vector3 RotationInfluence = new(1f, 1f, 1f);

    readonly List<CameraShakeInstance> shakes = new();
    // Finished shakes, reused by later ones so that a shake allocates nothing once warm.
    readonly Stack<CameraShakeInstance> spare = new();
    int shakesStarted;

    public int ActiveShakeCount => shakes.Count;
    public Vector3 PositionOffset { get; private set; }
    public Vector3 RotationOffset { get; private set; }

    /// <summary>Starts one shake of <paramref name="magnitude"/> and <paramref name="roughness"/> that fades in and out
    /// over the given seconds. The instance is this shake's until it is done; a later shake may reuse it then.</summary>
    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        float seed = 37.17f * ++shakesStarted;
        CameraShakeInstance shake;
        if (spare.Count > 0)
        {
            shake = spare.Pop();
            shake.Reset(magnitude, roughness, fadeInTime, fadeOutTime, seed);
        }
        else shake = NewShake(magnitude, roughness, fadeInTime, fadeOutTime, seed);
        shakes.Add(shake);
        return shake;
    }

    // No shake is spare: the pool doubles ahead of later peaks, and both lists get room for all of it.
    CameraShakeInstance NewShake(float magnitude, float roughness, float fadeInTime, float fadeOutTime, float seed)
    {
        int made = shakes.Count + 1;
        shakes.EnsureCapacity(2 * made);
        spare.EnsureCapacity(2 * made);
        for (int i = 1; i < made; i++) spare.Push(new CameraShakeInstance(0f, 0f, 0f, 0f, 0f));
        return new CameraShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, seed);
    }

    protected override void OnLateUpdate()
    {
        float dt = Clock.DeltaTime;
        var sum = Vector3.Zero;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            sum += shakes[i].Advance(dt);
            if (!shakes[i].IsDone) continue;
            spare.Push(shakes[i]);
            shakes.RemoveAt(i);
        }
        PositionOffset = sum * PositionInfluence;
        RotationOffset = sum * RotationInfluence;
        Apply(PositionOffset, RotationOffset);
    }

    protected override void OnDisable()
    {
        shakes.Clear();
        PositionOffset = RotationOffset = Vector3.Zero;
        Apply(Vector3.Zero, Vector3.Zero);
    }

    void Apply(Vector3 position, Vector3 rotation)
    {
        var camera = GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
        if (camera is null) return;
        camera.ShakePosition = position;
        camera.ShakeRotation = MathX.Euler(rotation);
    }
}
