using System.Numerics;

namespace Host;

/// <summary>
/// The navigation module: moves the enabled ground agents at the start of every frame on game time,
/// on a flat ground at <see cref="GroundHeight"/>, then pushes apart agents closer than their radii.
/// </summary>
public sealed class NavigationSystem : HostModule
{
    readonly List<NavAgent> agents = new();

    /// <summary>Height of the walkable ground plane; agents stand on it.</summary>
    public float GroundHeight { get; set; }

    protected override void OnAttach(HostContext ctx) => ctx.Loop.Hook(FramePhase.FrameStart, Step);

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    void Step()
    {
        float dt = Context.Clock.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(dt, GroundHeight);
        Separate();
        for (int i = 0; i < agents.Count; i++) agents[i].Commit();
    }

    /// <summary>One pass that moves each overlapping pair apart on the ground plane, half each.</summary>
    void Separate()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (int j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                var d = new Vector2(a.next.X - b.next.X, a.next.Z - b.next.Z);
                float min = a.Radius + b.Radius;
                float len2 = d.LengthSquared();
                if (len2 >= min * min) continue;
                float len = MathF.Sqrt(len2);
                // Agents on the same spot part along x, the earlier one to +x.
                var n = len > 1e-5f ? d / len : Vector2.UnitX;
                float push = (min - len) * 0.5f;
                a.next += new Vector3(n.X, 0f, n.Y) * push;
                b.next -= new Vector3(n.X, 0f, n.Y) * push;
            }
        }
    }
}
