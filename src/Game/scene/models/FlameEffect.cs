using System.Numerics;
using Host;

/// <summary>
/// Flames licking up from a badly damaged unit, with dark smoke that trails behind it as it moves: a child
/// object of the unit whose particle system (with the smoke's under it) waits to be played. Looping by
/// default, it then burns until the unit is deactivated. Put it near the model's top, or the model hides it.
/// </summary>
public sealed class FlameEffect
{
    FlameEffect(Transform root, ParticleSystem fire, ParticleSystem smoke)
    {
        Root = root;
        System = fire;
        Smoke = smoke;
    }

    public Transform Root { get; }
    /// <summary>The flames; playing or stopping them plays or stops the smoke too.</summary>
    public ParticleSystem System { get; }
    public ParticleSystem Smoke { get; }

    /// <summary>Builds the flames at <paramref name="position"/> in <paramref name="parent"/>'s space.</summary>
    public static FlameEffect Build(Transform parent, Vector3 position, FlameLook? look = null)
    {
        look ??= new FlameLook();
        float s = look.Size;
        var root = ModelParts.Pivot(parent, "Flame", position);
        // Built inactive, so that under a live unit it neither plays half-built systems nor plays before all exist.
        root.SceneObject.SetActive(false);

        var fire = root.SceneObject.AddComponent<ParticleSystem>();
        Burner(fire, look, rate: 32f, lifetime: 0.6f, speed: 2.2f * s, size: 1.9f * s, Color.White, ModelTextures.Dot);
        fire.ConeAngle = 25f;
        fire.ShapeRadius = 0.45f * s;
        fire.GravityModifier = -0.25f;
        fire.ColorOverLifetime = new Gradient([new(look.FireHot, 0f), new(look.FireCool, 0.5f), new(ModelParts.Shade(look.FireCool, 0.5f), 1f)],
            [new(1f, 0f), new(0.9f, 0.6f), new(0f, 1f)]);
        fire.SizeOverLifetime = Bursts.Curve(1f, 0.4f);

        var smoke = SceneObject.CreateChild("Smoke", root).AddComponent<ParticleSystem>();
        Burner(smoke, look, rate: 10f, lifetime: 1.8f, speed: 2.2f * s, size: 1.6f * s, look.Smoke, ModelTextures.Puff);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.5f * s, 0f);
        smoke.ConeAngle = 15f;
        smoke.GravityModifier = -0.1f;
        smoke.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(new Color(1.4f, 1.4f, 1.4f), 1f)],
            [new(0f, 0f), new(1f, 0.15f), new(0f, 1f)]);
        smoke.SizeOverLifetime = Bursts.Curve(0.6f, 2.6f);

        root.SceneObject.SetActive(true);
        return new FlameEffect(root, fire, smoke);
    }

    static void Burner(ParticleSystem system, FlameLook look, float rate, float lifetime, float speed, float size, Color color, Texture2D texture)
    {
        system.PlayOnEnable = false;
        system.Looping = look.Looping;
        system.Duration = look.Duration;
        system.RateOverTime = rate;
        system.BurstCount = 0;
        system.MaxParticles = (int)MathF.Ceiling(rate * lifetime * 1.5f) + 4;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartColor = color;
        system.Texture = texture;
        system.Shape = ParticleEmitShape.Cone;
        system.Variation = 0.3f;
    }
}
