using System.Numerics;
using Host;

/// <summary>A back plate that spins and swells on a beat and calms down between beats.</summary>
public class PowerUpBack : Behaviour
{
    /// <summary>Degrees per second at full beat.</summary>
    [SetInEditor] public float RotationSpeed = 4f;
    [SetInEditor] public float DecaySpeed = 2f;
    [SetInEditor] public AnimationCurve ScaleCurve = new();
    private float DefaultScale;
    private float BeatEffectRatio = 0f;

    protected override void OnStart() => DefaultScale = Transform.LocalScale.X;

    protected override void OnUpdate()
    {
        float step = Clock.DeltaTime;
        BeatEffectRatio += (0f - BeatEffectRatio) * MathX.Clamp01(step * DecaySpeed);
        Transform.Rotate(new Vector3(0f, 0f, RotationSpeed * BeatEffectRatio * step), Space.Self);
        Transform.LocalScale = Vector3.One * (ScaleCurve.Evaluate(BeatEffectRatio) + 1f) * DefaultScale;
    }

    /// <summary>A beat: full strength, decaying from here. Fired by the scene through a call by name.</summary>
    private void RotateBeat() => BeatEffectRatio = 1f;
}
