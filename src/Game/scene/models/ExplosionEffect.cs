using System.Numerics;
using Host;

/// <summary>
/// A death explosion built onto an effect object: a white flash (the object's own particle system, which
/// plays the rest with it), a ball of fire, rising smoke, falling debris and sparks. It waits to be played
/// (a pooled copy is moved first, then played) and deactivates its object once the last particle has died,
/// which returns a pooled copy to its pool.
/// </summary>
public sealed class ExplosionEffect
{
    ExplosionEffect(ParticleSystem flash, ParticleSystem fire, ParticleSystem smoke, ParticleSystem debris, ParticleSystem sparks)
    {
        System = flash;
        Fire = fire;
        Smoke = smoke;
        Debris = debris;
        Sparks = sparks;
    }

    /// <summary>The flash, on the effect object itself: playing or stopping it plays or stops them all.</summary>
    public ParticleSystem System { get; }
    public ParticleSystem Fire { get; }
    public ParticleSystem Smoke { get; }
    public ParticleSystem Debris { get; }
    public ParticleSystem Sparks { get; }

    public static ExplosionEffect Build(SceneObject effect, ExplosionLook? look = null)
    {
        look ??= ExplosionLook.Small;
        // Built inactive, so that a live object neither plays half-built systems nor plays before all exist.
        bool active = effect.ActiveSelf;
        effect.SetActive(false);
        float s = look.Size;
        int Count(float n) => Math.Max(1, (int)MathF.Round(n * look.Amount));

        var flash = effect.AddComponent<ParticleSystem>();
        Bursts.Setup(flash, burst: Count(2f), lifetime: 0.18f, speed: 0f, size: 5f * s, look.Flash, ModelTextures.Dot);
        flash.Duration = 0.2f;
        flash.Variation = 0.1f;
        flash.ColorOverLifetime = Bursts.Fade(Color.White, Color.White, 1f);
        flash.SizeOverLifetime = Bursts.Curve(0.7f, 1.3f);
        flash.StopAction = ParticleStopAction.Deactivate;

        var fire = Bursts.Child(effect, "Fire", Count(28f), 0.65f, 4f * s, 2.2f * s, Color.White, ModelTextures.Dot);
        fire.Variation = 0.35f;
        fire.ShapeRadius = 0.4f * s;
        fire.GravityModifier = -0.15f;
        fire.ColorOverLifetime = new Gradient(
            [new(new Color(1f, 0.97f, 0.75f), 0f), new(look.FireHot, 0.25f), new(look.FireCool, 0.6f), new(ModelParts.Shade(look.FireCool, 0.35f), 1f)],
            [new(1f, 0f), new(1f, 0.5f), new(0f, 1f)]);
        fire.SizeOverLifetime = Bursts.Curve(0.5f, 1.4f);

        var smoke = Bursts.Child(effect, "Smoke", Count(12f), 2f, 1.4f * s, 2.6f * s, look.Smoke, ModelTextures.Puff);
        smoke.ShapeRadius = 0.6f * s;
        smoke.GravityModifier = -0.12f;
        smoke.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(new Color(1.3f, 1.3f, 1.3f), 1f)],
            [new(0f, 0f), new(0.9f, 0.2f), new(0f, 1f)]);
        smoke.SizeOverLifetime = Bursts.Curve(0.6f, 1.8f);

        var debris = Bursts.Child(effect, "Debris", Count(10f), 0.8f, 8f * s, 0.2f * s, look.Debris, ModelTextures.White);
        debris.Variation = 0.5f;
        debris.GravityModifier = 2.2f;
        debris.Shape = ParticleEmitShape.Cone;
        debris.ConeAngle = 70f;

        var sparks = Bursts.Child(effect, "Sparks", Count(18f), 0.45f, 13f * s, 0.22f * s, look.Sparks, ModelTextures.Dot);
        sparks.Variation = 0.4f;
        sparks.GravityModifier = 1.2f;
        sparks.Shape = ParticleEmitShape.Cone;
        sparks.ConeAngle = 80f;
        sparks.ColorOverLifetime = Bursts.Fade(Color.White, Color.White, 0f);

        effect.SetActive(active);
        return new ExplosionEffect(flash, fire, smoke, debris, sparks);
    }
}
