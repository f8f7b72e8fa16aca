using Host;

/// <summary>
/// A shot's hit built onto an effect object: a flare in a coloured glow, sparks, puffs of smoke or dust and thrown
/// debris, as many of each as the look asks for. They burst a little toward the camera from the object, so that a
/// hit inside a unit's model still shows. The object's own particle system draws nothing: it plays the rest, and
/// deactivates the object once their last particle has died, which returns a pooled copy to its pool.
/// </summary>
public sealed class ImpactEffect
{
    ImpactEffect(ParticleSystem system, ParticleSystem flash, ParticleSystem glow, ParticleSystem? sparks, ParticleSystem? puffs, ParticleSystem? debris)
    {
        System = system;
        Flash = flash;
        Glow = glow;
        Sparks = sparks;
        Puffs = puffs;
        Debris = debris;
    }

    /// <summary>On the effect object itself: playing it plays them all.</summary>
    public ParticleSystem System { get; }
    public ParticleSystem Flash { get; }
    public ParticleSystem Glow { get; }
    public ParticleSystem? Sparks { get; }
    public ParticleSystem? Puffs { get; }
    public ParticleSystem? Debris { get; }

    public static ImpactEffect Build(SceneObject effect, ImpactLook? look = null)
    {
        look ??= ImpactLook.TargetHit;
        // Built inactive, so that a live object neither plays half-built systems nor plays before all exist.
        bool active = effect.ActiveSelf;
        effect.SetActive(false);
        float s = look.Size;

        var system = effect.AddComponent<ParticleSystem>();
        Setup(system, 0, 0.1f, 0f, 0f, Color.Clear, ModelTextures.Dot);
        system.StopAction = ParticleStopAction.Deactivate;
        var lifted = SceneObject.CreateChild("Lifted", effect.Transform);
        lifted.AddComponent<LiftTowardCamera>().Distance = look.Lift * s;

        var flash = Child(lifted, "Flash", 1, 0.14f, 0f, look.FlashSize * s, look.Flash, ModelTextures.Flare);
        flash.Variation = 0.1f;
        flash.ColorOverLifetime = Bursts.Fade(Color.White, Color.White, 0.3f);
        flash.SizeOverLifetime = Bursts.Curve(0.7f, 1.25f);

        var glow = Child(lifted, "Glow", 1, 0.22f, 0f, look.FlashSize * 1.5f * s, look.Sparks.WithAlpha(0.7f), ModelTextures.Dot);
        glow.Variation = 0.1f;
        glow.ColorOverLifetime = Bursts.Fade(Color.White, Color.White, 0f);
        glow.SizeOverLifetime = Bursts.Curve(0.8f, 1.3f);

        ParticleSystem? sparks = null, puffs = null, debris = null;
        if (look.SparkCount > 0)
        {
            sparks = Child(lifted, "Sparks", look.SparkCount, 0.32f, 7f * s, 0.3f * s, look.Sparks, ModelTextures.Dot);
            sparks.Variation = 0.4f;
            sparks.GravityModifier = 1.5f;
            Aim(sparks, look.Upward, 65f);
            sparks.ColorOverLifetime = Bursts.Fade(new Color(1.4f, 1.4f, 1.4f), Color.White, 0.4f);
            sparks.SizeOverLifetime = Bursts.Curve(1f, 0.5f);
        }
        if (look.PuffCount > 0)
        {
            puffs = Child(lifted, "Puffs", look.PuffCount, 0.85f, 1.6f * s, 1.5f * s, look.Puff, ModelTextures.Puff);
            puffs.Variation = 0.35f;
            puffs.ShapeRadius = 0.25f * s;
            puffs.GravityModifier = look.Upward ? 0.1f : -0.05f;
            Aim(puffs, look.Upward, 55f);
            puffs.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(new Color(1.15f, 1.15f, 1.15f), 1f)],
                [new(0f, 0f), new(1f, 0.12f), new(0f, 1f)]);
            puffs.SizeOverLifetime = Bursts.Curve(0.5f, 1.7f);
        }
        if (look.DebrisCount > 0)
        {
            debris = Child(lifted, "Debris", look.DebrisCount, 0.6f, 5.5f * s, 0.18f * s, look.Debris, ModelTextures.White);
            debris.Variation = 0.45f;
            debris.GravityModifier = 2.2f;
            Aim(debris, true, 35f);
        }

        effect.SetActive(active);
        return new ImpactEffect(system, flash, glow, sparks, puffs, debris);
    }

    static void Aim(ParticleSystem system, bool upward, float cone)
    {
        system.Shape = upward ? ParticleEmitShape.Cone : ParticleEmitShape.Sphere;
        system.ConeAngle = cone;
    }

    static ParticleSystem Child(SceneObject effect, string name, int burst, float lifetime, float speed, float size, Color color, Texture2D texture)
    {
        var system = Bursts.Child(effect, name, burst, lifetime, speed, size, color, texture);
        system.ShapeRadius = 0.05f;
        return system;
    }

    static void Setup(ParticleSystem system, int burst, float lifetime, float speed, float size, Color color, Texture2D texture)
    {
        Bursts.Setup(system, burst, lifetime, speed, size, color, texture);
        system.ShapeRadius = 0.05f;
    }
}
