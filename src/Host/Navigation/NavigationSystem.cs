using System.Numerics;

namespace Host;

/// <summary>
/// The navigation module: moves the enabled ground agents at the start of every frame on game time,
/// on a flat ground at <see cref="GroundHeight"/>, then pushes apart agents closer than their radii.
/// </summary>
public sealed class NavigationSystem : HostModule
{
    readonly List<NavAgent> agents = new();
    readonly AgentSeparation separation = new();
    Vector3[] positions = [];
    float[] radii = [];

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
        int count = agents.Count;
        if (positions.Length < count)
        {
            positions = new Vector3[Math.Max(count, positions.Length * 2)];
            radii = new float[positions.Length];
        }
        for (int k = 0; k < count; k++)
        {
            positions[k] = agents[k].next;
            radii[k] = agents[k].Radius;
        }
        separation.Run(positions, radii, count);
        for (int k = 0; k < count; k++) agents[k].next = positions[k];
    }
}
