using System.Numerics;
using Host;

/// <summary>The units' effects: one pooled death-explosion template per size, and the flame a badly damaged unit carries.</summary>
public sealed class EffectTemplates
{
    readonly EffectTuning tuning;
    readonly Dictionary<ExplosionSize, VFXControl> deaths = new();
    readonly List<(Component Template, int Count)> prewarm = new();

    public EffectTemplates(EffectTuning tuning) => this.tuning = tuning;

    /// <summary>Every death effect built so far with the number of copies its pool should hold at the start.</summary>
    public IReadOnlyList<(Component Template, int Count)> Prewarm => prewarm;

    public VFXControl Death(ExplosionSize size)
    {
        if (deaths.TryGetValue(size, out var known)) return known;
        var preset = size switch { ExplosionSize.Huge => ExplosionLook.Huge, ExplosionSize.Large => ExplosionLook.Large, _ => ExplosionLook.Small };
        var look = preset with
        {
            Flash = tuning.Flash, FireHot = tuning.FireHot, FireCool = tuning.FireCool, Smoke = tuning.Smoke, Debris = tuning.Debris, Sparks = tuning.Sparks,
        };
        var root = SceneObject.CreateTemplate($"Explosion {size}");
        var vfx = root.AddComponent<VFXControl>();
        vfx.VFX = ExplosionEffect.Build(root, look).System;
        deaths[size] = vfx;
        prewarm.Add((vfx, size == ExplosionSize.Huge ? 1 : 6));
        return vfx;
    }

    public ParticleSystem Flame(Transform unit, Vector3 localPosition, float size) =>
        FlameEffect.Build(unit, localPosition, new FlameLook { Size = size, FireHot = tuning.FireHot, FireCool = tuning.FireCool, Smoke = tuning.FlameSmoke }).System;
}
