using System.Numerics;
using Host;

/// <summary>The units' effects: the death explosion (a pooled template per size) and the flame of a badly damaged unit.</summary>
public static class EffectTemplates
{
    public static VFXControl Death(float scale)
    {
        var root = SceneObject.CreateTemplate($"Explosion x{scale:0.##}");
        var fire = root.AddComponent<ParticleSystem>();
        fire.PlayOnEnable = false;
        fire.RateOverTime = 0f;
        fire.BurstCount = 40;
        fire.StartSpeed = 8f * scale;
        fire.StartSize = 0.8f * scale;
        fire.StartLifetime = 0.7f;
        fire.StopAction = ParticleStopAction.Deactivate;
        fire.StartColor = new Color(1f, 0.6f, 0.15f);
        fire.ColorOverLifetime = Gradient.Between(Color.White, new Color(0.3f, 0.3f, 0.3f, 0f));
        var vfx = root.AddComponent<VFXControl>();
        vfx.VFX = fire;
        return vfx;
    }

    public static ParticleSystem Flame(Transform parent, Vector3 localPosition, float scale)
    {
        var obj = SceneParts.Child(parent, "Flame", localPosition);
        var flame = obj.AddComponent<ParticleSystem>();
        flame.PlayOnEnable = false;
        flame.Duration = 1.5f;
        flame.RateOverTime = 25f;
        flame.StartSpeed = 2f;
        flame.StartSize = 0.6f * scale;
        flame.StartLifetime = 0.6f;
        flame.StartColor = new Color(1f, 0.45f, 0.1f);
        flame.ColorOverLifetime = Gradient.Between(Color.White, new Color(0.2f, 0.2f, 0.2f, 0f));
        return flame;
    }
}
