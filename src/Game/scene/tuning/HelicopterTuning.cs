using System.Numerics;
using Host;

/// <summary>The player helicopter's template values: body, flight, aim and look.</summary>
public sealed class HelicopterTuning : DataAsset, IDataChecked
{
    public float Mass = 1f;
    /// <summary>Velocity lost per second, as a share: with the move force of 30 per unit of mass the top speed is about 30 / Drag.</summary>
    public float Drag = 2f;
    public bool UseGravity = true;
    public float ColliderRadius = 1.6f;
    public float ColliderHeight = 2.4f;
    /// <summary>Full size of the attack box; its x and z halves give the targeting range.</summary>
    public Vector3 BoxSize = new(36f, 10f, 60f);
    public Vector3 Offset = Vector3.Zero;
    public float OffsetUp = 1f;
    public float BaseMoveSpeed = 30f;
    public float ForwardTiltForce = 10f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float MaxHeight = 30f;
    public float LerpTilt = 0.05f;
    public float LeftForce = 0.075f;
    public bool AddForce;
    public ForceMode ForceMode = ForceMode.Force;
    public bool MainRotorInverse;
    public bool TailRotorInverse = true;
    public float EngineVolume = 0.35f;
    /// <summary>The bar's width and its gap above the model's top.</summary>
    public float HealthBarWidth = 3.2f;
    public float HealthBarGap = 1.1f;
    public ExplosionSize DeathEffect = ExplosionSize.Large;

    public void Check(DataCheck check)
    {
        var d = new HelicopterTuning();
        check.Positive(nameof(Mass), ref Mass, d.Mass);
        check.InRange(nameof(Drag), ref Drag, 0f, 40f, d.Drag);
        check.Positive(nameof(ColliderRadius), ref ColliderRadius, d.ColliderRadius);
        check.Positive(nameof(ColliderHeight), ref ColliderHeight, d.ColliderHeight);
        check.InRange(nameof(BaseMoveSpeed), ref BaseMoveSpeed, 0f, 1000f, d.BaseMoveSpeed);
        check.Positive(nameof(EffectiveHeight), ref EffectiveHeight, d.EffectiveHeight);
        check.Positive(nameof(MaxHeight), ref MaxHeight, d.MaxHeight);
        check.InRange(nameof(LerpTilt), ref LerpTilt, 0f, 1f, d.LerpTilt);
        check.InRange(nameof(LeftForce), ref LeftForce, 0f, 1f, d.LeftForce);
        check.InRange(nameof(EngineVolume), ref EngineVolume, 0f, 1f, d.EngineVolume);
        check.Positive(nameof(HealthBarWidth), ref HealthBarWidth, d.HealthBarWidth);
        check.InRange(nameof(HealthBarGap), ref HealthBarGap, 0f, 20f, d.HealthBarGap);
    }
}
