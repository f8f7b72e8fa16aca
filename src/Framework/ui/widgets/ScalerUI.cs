using System.Numerics;
using Host;

/// <summary>Pops its object in from zero when enabled, 0.1 s later, on real time so it also runs while the game is paused.</summary>
public class ScalerUI : Behaviour
{
    [SetInEditor] public float durationScale = 0.25f;
    [SetInEditor] public Ease ease = Ease.Linear;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, durationScale).SetEase(ease).SetDelay(0.1f).SetIgnoreTimeScale();
    }
}
