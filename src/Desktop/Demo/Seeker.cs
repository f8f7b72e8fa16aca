/*
 * Re-aims the agent at the target's current position each frame until the two are close enough,
 * then fires the effects midway between them and warps the agent home, where the chase starts
 * over.
 */
using System.Numerics;
using Host;

namespace Desktop.Demo;

/// <summary>Walks its ground agent toward the target; on touching it, bursts sparks, plays a sound and goes home.</summary>
public sealed class Seeker : Behaviour
{
    [SetInEditor] public Transform? Target;
    [SetInEditor] public ParticleSystem? Burst;
    [SetInEditor] public Vector3 Home;
    [SetInEditor] public float TouchDistance = 2.4f;
    [SetInEditor] public string TouchSound = "enemy_explode_1";

    NavAgent agent = null!;

    protected override void OnStart() => agent = GetComponent<NavAgent>() ?? throw new InvalidOperationException($"{Name} needs a NavAgent.");

    protected override void OnUpdate()
    {
        if (!Target.IsAlive()) return;
        var target = Target.Position;
        agent.SetDestination(target);
        var gap = target - Transform.Position;
        // Height is ignored: a gap of (2, -0.5, 1) measures 2.24, which is a touch at the default
        // 2.4.
        if (new Vector2(gap.X, gap.Z).Length() > TouchDistance) return;

        var at = (target + Transform.Position) * 0.5f;
        if (Burst.IsAlive())
        {
            Burst.Transform.Position = at;
            Burst.Emit(40);
        }
        Audio.PlayEffect(TouchSound, at, 1f, randomPitch: true);
        Log.Info($"Demo touch: {Name}");
        // Home must lie farther than TouchDistance from the target, or the touch would repeat on
        // the next frame.
        agent.Warp(Home);
    }
}
