/*
 * Simulates one particle system in the simplest way, as a yardstick for the real one. Live
 * particles fill the first count places of a fixed array; Emit appends to them, Simulate ages,
 * removes and moves them before emitting new ones, and Quads turns them into camera-facing quads
 * in array order. Every random draw comes from one generator seeded with the system's InstanceId,
 * so adding, dropping or reordering a draw changes all particles after it.
 */
using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

/// <summary>A plain model of the simulation the system must match bit for bit: the same draws in the same order,
/// the same removal order and the same arithmetic for each particle and quad.</summary>
internal sealed class ReferenceParticles(ParticleSystem settings, Quaternion rotation, Vector3 origin)
{
    struct Particle { public Vector3 Position, Velocity; public float Age, Lifetime, Size; }

    readonly Particle[] particles = new Particle[settings.MaxParticles];
    readonly SeededRandom random = new(settings.InstanceId);
    int count;
    float cycleTime, emitDebt;
    bool emitting = true;

    public void Emit(int amount)
    {
        // A full array ends the loop before any draw, so particles that find no room do not
        // advance the generator.
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            Vector3 direction;
            if (settings.Shape == ParticleEmitShape.Sphere) direction = random.OnUnitSphere();
            else
            {
                // A cone particle takes five draws in this order: angle, turn around the axis,
                // speed, lifetime, size.
                float angle = random.Value() * settings.ConeAngle * MathX.Deg2Rad;
                float around = random.Value() * MathF.Tau;
                direction = Vector3.Transform(new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle),
                    MathF.Sin(angle) * MathF.Sin(around)), rotation);
            }
            ref var p = ref particles[count++];
            p.Position = origin + direction * settings.ShapeRadius;
            p.Velocity = direction * (settings.StartSpeed * Vary());
            p.Age = 0f;
            // The floor keeps the division of age by lifetime in Quads finite.
            p.Lifetime = MathF.Max(1e-3f, settings.StartLifetime * Vary());
            p.Size = settings.StartSize * Vary();
        }
    }

    /// <summary>
    /// Scales by 1 - Variation to 1 + Variation: a draw of 0.75 with Variation 0.2 gives 1.1. It
    /// draws even when Variation is 0.
    /// </summary>
    float Vary() => 1f + (random.Value() * 2f - 1f) * settings.Variation;

    public void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f, 0f) * settings.GravityModifier;
        // Going backwards means the last particle, moved into a freed place, has already been
        // handled in this step.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            // Velocity changes first, so the move already uses the new speed; swapping the two
            // lines would change the bits.
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!emitting) return;
        cycleTime += dt;
        if (cycleTime >= settings.Duration)
        {
            if (settings.Looping)
            {
                // Takes off one cycle per step at most; time beyond that stays for the next step.
                cycleTime -= MathF.Max(settings.Duration, 1e-3f);
                Emit(settings.BurstCount);
            }
            else emitting = false;
        }
        if (emitting && settings.RateOverTime > 0f)
        {
            // Carries the fraction over: 30 per second at 0.05 s gives 1.5, so one is emitted and
            // 0.5 kept, and the next step emits two.
            emitDebt += settings.RateOverTime * dt;
            int due = (int)emitDebt;
            emitDebt -= due;
            Emit(due);
        }
    }

    public List<QuadItem> Quads(in CameraView view)
    {
        var quads = new List<QuadItem>();
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            float half = p.Size * 0.5f * (settings.SizeOverLifetime?.Evaluate(life) ?? 1f);
            if (half <= 0f) continue;
            var color = settings.ColorOverLifetime is null ? settings.StartColor : settings.StartColor * settings.ColorOverLifetime.Evaluate(life);
            if (color.A <= 0f) continue;
            var r = view.Right * half;
            var u = view.Up * half;
            quads.Add(new QuadItem
            {
                A = p.Position - r - u,
                B = p.Position + r - u,
                C = p.Position + r + u,
                D = p.Position - r + u,
                Color = color,
                Depth = Vector3.Dot(p.Position - view.Position, view.Forward),
            });
        }
        return quads;
    }
}
