using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// The model of a shot, flying along +z, its origin in the middle of its body. The visible body and the trail are
/// two separate children of the parent given to <see cref="Build"/>, so that the projectile can hide the body when
/// it is spent and show the trail only in flight. A round is a glowing tracer (two camera-facing streaks) with a
/// fading tail; a rocket has a body, a nose, fins and an exhaust flame, and leaves puffs of smoke; a missile is
/// slimmer, with canards, and draws a ribbon that shows its turns; a bomb is round and dark with fins and a faint
/// air streak.
/// </summary>
public sealed class ProjectileModel
{
    static readonly Vector3 Along = new(90f, 0f, 0f);

    ProjectileModel(ProjectileKind kind, SceneObject model, SceneObject trail, Vector3 size)
    {
        Kind = kind;
        Model = model;
        Trail = trail;
        Size = size;
    }

    public ProjectileKind Kind { get; }
    /// <summary>The visible body (the projectile's <c>model</c>).</summary>
    public SceneObject Model { get; }
    /// <summary>What the shot leaves behind in flight (the projectile's <c>trail</c>): shown, it starts afresh.</summary>
    public SceneObject Trail { get; }
    /// <summary>Width (x), height (y) and length (z) of the body in world units at the look's scale; half of it suits
    /// the hit box's half-extents.</summary>
    public Vector3 Size { get; }

    public static ProjectileModel Build(Transform parent, ProjectileKind kind, ProjectileLook? look = null)
    {
        look ??= ProjectileLook.For(kind);
        float s = look.Scale;
        var model = Pivot(parent, kind + "Model", Vector3.Zero);
        var trail = Pivot(parent, kind + "Trail", Vector3.Zero);
        model.LocalScale = trail.LocalScale = new Vector3(s);
        var size = kind switch
        {
            ProjectileKind.Rocket => Rocket(model, trail, look),
            ProjectileKind.Missile => Missile(model, trail, look),
            ProjectileKind.Bomb => Bomb(model, trail, look),
            _ => Round(model, trail, look),
        };
        return new ProjectileModel(kind, model.SceneObject, trail.SceneObject, size * s);
    }

    static Vector3 Round(Transform model, Transform trail, ProjectileLook look)
    {
        Streak(model, "Glow", ModelTextures.Streak, look.Glow.WithAlpha(look.Glow.A * 0.9f), 0.64f, -0.6f, 0.7f, 1);
        Streak(model, "Core", ModelTextures.Streak, look.Core, 0.5f, -0.45f, 0.24f, 2);
        Streak(trail, "Tracer", ModelTextures.Streak, look.Trail, -0.35f, -2.75f, 0.36f, 1);
        return new Vector3(0.3f, 0.3f, 1.1f);
    }

    static Vector3 Rocket(Transform model, Transform trail, ProjectileLook look)
    {
        const float d = 0.26f;
        Cylinder(model, look.Body, new Vector3(0f, 0f, -0.05f), new Vector3(d, 1.1f, d), Along, "Body");
        Cone(model, look.Trim, new Vector3(0f, 0f, 0.68f), new Vector3(d, 0.36f, d), Along, "Nose");
        Fins(model, look.Fins, -0.46f, 0.66f, 0.28f, 0.035f);
        Exhaust(model, look, -0.6f, 0.9f, 0.34f);
        Smoke(trail, look, -0.8f, 0.5f);
        return new Vector3(0.66f, 0.66f, 1.46f);
    }

    static Vector3 Missile(Transform model, Transform trail, ProjectileLook look)
    {
        const float d = 0.17f;
        Cylinder(model, look.Body, new Vector3(0f, 0f, -0.1f), new Vector3(d, 1.2f, d), Along, "Body");
        Cone(model, look.Trim, new Vector3(0f, 0f, 0.66f), new Vector3(d, 0.32f, d), Along, "Nose");
        Cylinder(model, look.Trim, new Vector3(0f, 0f, 0.12f), new Vector3(d * 1.08f, 0.1f, d * 1.08f), Along, "Band");
        Fins(model, look.Trim, 0.36f, 0.34f, 0.14f, 0.025f, "Canard");
        Fins(model, look.Fins, -0.58f, 0.46f, 0.22f, 0.03f);
        Exhaust(model, look, -0.7f, 0.65f, 0.24f);
        var ribbon = Pivot(trail, "Ribbon", new Vector3(0f, 0f, -0.8f)).SceneObject.AddComponent<TrailRenderer>();
        float s = look.Scale;
        ribbon.Time = 0.45f;
        ribbon.StartWidth = 0.14f * s;
        ribbon.EndWidth = 0.42f * s;
        ribbon.StartColor = look.Trail;
        ribbon.EndColor = look.Trail.WithAlpha(0f);
        ribbon.MinVertexDistance = 0.4f * s;
        return new Vector3(0.46f, 0.46f, 1.52f);
    }

    static Vector3 Bomb(Transform model, Transform trail, ProjectileLook look)
    {
        Sphere(model, look.Body, new Vector3(0f, 0f, 0.12f), new Vector3(0.7f, 0.7f, 0.95f), default, "Body");
        Cylinder(model, look.Trim, new Vector3(0f, 0f, 0.12f), new Vector3(0.72f, 0.12f, 0.72f), Along, "Band");
        Cone(model, ModelParts.Shade(look.Body, 0.85f), new Vector3(0f, 0f, -0.45f), new Vector3(0.52f, 0.5f, 0.52f), new Vector3(-90f, 0f, 0f), "Tail");
        Fins(model, look.Fins, -0.58f, 0.86f, 0.3f, 0.035f);
        Streak(trail, "AirStreak", ModelTextures.Streak, look.Trail, -0.7f, -3.2f, 0.5f, 1);
        return new Vector3(0.86f, 0.86f, 1.3f);
    }

    /// <summary>Two thin plates crossing on the axis at <paramref name="z"/>: four fins.</summary>
    static void Fins(Transform model, Color color, float z, float span, float chord, float thickness, string name = "Fin")
    {
        Box(model, color, new Vector3(0f, 0f, z), new Vector3(span, thickness, chord), default, name);
        Box(model, color, new Vector3(0f, 0f, z), new Vector3(thickness, span, chord), default, name);
    }

    /// <summary>The flame out of the nozzle at <paramref name="z"/>: a round glow, a flame and its hot core.</summary>
    static void Exhaust(Transform model, ProjectileLook look, float z, float length, float width)
    {
        var glow = Sprite(model, "ExhaustGlow", ModelTextures.Dot, look.Glow.WithAlpha(look.Glow.A * 0.85f), new Vector2(width * 2.2f),
            new Vector3(0f, 0f, z - 0.08f), default, 1);
        glow.FaceCamera = true;
        Streak(model, "Flame", ModelTextures.Streak, look.Glow, z, z - length, width, 1);
        Streak(model, "FlameCore", ModelTextures.Streak, look.Core, z, z - length * 0.5f, width * 0.45f, 2);
    }

    /// <summary>Puffs of smoke left in the air behind the nozzle; they start when the trail is shown.</summary>
    static void Smoke(Transform trail, ProjectileLook look, float z, float size)
    {
        float s = look.Scale;
        var smoke = Pivot(trail, "Smoke", new Vector3(0f, 0f, z)).SceneObject.AddComponent<ParticleSystem>();
        smoke.PlayOnEnable = true;
        smoke.Looping = true;
        smoke.Duration = 1f;
        smoke.RateOverTime = 55f;
        smoke.BurstCount = 0;
        smoke.StartLifetime = 0.75f;
        smoke.MaxParticles = 64;
        smoke.StartSpeed = 0.5f * s;
        smoke.StartSize = size * s;
        smoke.Variation = 0.3f;
        smoke.ShapeRadius = 0.05f * s;
        smoke.StartColor = look.Trail;
        smoke.Texture = ModelTextures.Puff;
        // Lit warm by the flame as they leave it, then grey; they swell as they fade.
        smoke.ColorOverLifetime = new Gradient([new(new Color(1.5f, 1.25f, 1f), 0f), new(Color.White, 0.3f)],
            [new(0f, 0f), new(1f, 0.08f), new(0f, 1f)]);
        smoke.SizeOverLifetime = Bursts.Curve(1f, 2.8f);
    }
}
