using System.Collections;
using Host;

/// <summary>
/// Sweeps a shine position from 0 to 1 along the smoother-step curve, <see cref="shineSpeed"/> sweeps per second,
/// each after <see cref="shineWaitTime"/> seconds: <see cref="shineRepeats"/> times, or for ever with <see cref="loop"/>.
/// </summary>
public class Shine : Behaviour
{
    private float shinePositon;
    private RoutineHandle? shineRoutine;
    /// <summary>Sweeps per second; 0 or less sweeps nothing.</summary>
    [SetInEditor] public float shineSpeed = 0f;
    [SetInEditor] public bool loop = false;
    [SetInEditor] public int shineRepeats = 0;
    /// <summary>Seconds before each sweep.</summary>
    [SetInEditor] public float shineWaitTime = 0f;

    /// <summary>Where the sweep is, 0 to 1; the last sweep's value stays.</summary>
    public float ShinePosition => shinePositon;

    protected override void OnStart() => StartShine(0f);

    public void StartShine(float delay)
    {
        StopShine();
        shineRoutine = StartRoutine(Sweeps(delay));
    }

    public void StopShine()
    {
        StopRoutine(shineRoutine);
        shineRoutine = null;
    }

    private IEnumerator Sweeps(float delay)
    {
        yield return new WaitGameSeconds(delay);
        if (shineSpeed <= 0f) yield break;
        int count = loop ? 1 : shineRepeats;
        if (count <= 0) yield break;
        while (true)
        {
            yield return new WaitGameSeconds(shineWaitTime);
            count = loop ? 1 : count - 1;
            float start = Clock.Time;
            while (Clock.Time < start + 1f / shineSpeed)
            {
                shinePositon = ShineCurve((Clock.Time - start) * shineSpeed);
                yield return WaitEndOfFrame.Instance;
            }
            if (count <= 0) yield break;
        }
    }

    /// <summary>6t⁵ − 15t⁴ + 10t³.</summary>
    private static float ShineCurve(float lerpProgress)
    {
        float t = lerpProgress;
        return t * t * t * (10f + t * (6f * t - 15f));
    }
}
