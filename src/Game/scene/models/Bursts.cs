using Host;

/// <summary>Construction steps shared by the particle effects: one-shot burst systems, fades and size curves.</summary>
public static class Bursts
{
    public static ParticleSystem Child(SceneObject effect, string name, int burst, float lifetime, float speed, float size, Color color, Texture2D texture)
    {
        var system = SceneObject.CreateChild(name, effect.Transform).AddComponent<ParticleSystem>();
        Setup(system, burst, lifetime, speed, size, color, texture);
        return system;
    }

    /// <summary>A one-shot burst that waits to be played.</summary>
    public static void Setup(ParticleSystem system, int burst, float lifetime, float speed, float size, Color color, Texture2D texture)
    {
        system.PlayOnEnable = false;
        system.Looping = false;
        system.Duration = 0.1f;
        system.RateOverTime = 0f;
        system.BurstCount = burst;
        system.MaxParticles = Math.Max(1, burst);
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartColor = color;
        system.Texture = texture;
    }

    /// <summary>From <paramref name="from"/> at full alpha to <paramref name="to"/> at none, holding the alpha
    /// until <paramref name="holdUntil"/> of the life when that is above 0.</summary>
    public static Gradient Fade(Color from, Color to, float holdUntil) =>
        new([new(from, 0f), new(to, 1f)], holdUntil > 0f && holdUntil < 1f ? [new(1f, 0f), new(1f, holdUntil), new(0f, 1f)] : [new(1f, 0f), new(0f, 1f)]);

    public static AnimationCurve Curve(float from, float to) => new(new Keyframe(0f, from), new Keyframe(1f, to));
}
