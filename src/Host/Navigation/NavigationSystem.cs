using System.Numerics;

namespace Host;

/// <summary>
/// The navigation module: moves the enabled ground agents at the start of every frame on game time,
/// on a flat ground at <see cref="GroundHeight"/>, then pushes apart agents closer than their radii. Agents are
/// listed in the order they were enabled; one disabled leaves a hole that the next step closes, so that enabling
/// and disabling take constant time however many agents there are.
/// </summary>
public sealed class NavigationSystem : HostModule
{
    readonly List<NavAgent?> agents = new();
    int holes;
    readonly AgentSeparation separation = new();
    Vector3[] positions = [];
    float[] radii = [];

    /// <summary>Height of the walkable ground plane; agents stand on it.</summary>
    public float GroundHeight { get; set; }

    protected override void OnAttach(HostContext ctx) => ctx.Loop.Hook(FramePhase.FrameStart, Step);

    internal void Register(NavAgent agent)
    {
        if (agent.navSystem == this) return;
        agent.navSystem = this;
        agent.navSlot = agents.Count;
        agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.navSystem != this) return;
        agents[agent.navSlot] = null;
        agent.navSystem = null;
        agent.navSlot = -1;
        holes++;
    }

    void Step()
    {
        CloseHoles();
        float dt = Context.Clock.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < agents.Count; i++)
        {
            FetchAhead(i, transforms: true);
            agents[i]!.Advance(dt, GroundHeight);
        }
        Separate();
        for (int i = 0; i < agents.Count; i++)
        {
            FetchAhead(i, transforms: true);
            agents[i]!.Commit();
        }
    }

    // The agents are scattered objects, each read once a pass: those a few places ahead are fetched meanwhile, then
    // their transforms.
    void FetchAhead(int i, bool transforms)
    {
        if (i + 8 < agents.Count) Prefetch.Object(agents[i + 8]!);
        if (transforms && i + 4 < agents.Count) agents[i + 4]!.PrefetchTransform();
    }

    // Moves the agents down over the holes, keeping their order.
    void CloseHoles()
    {
        if (holes == 0) return;
        int n = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent is null) continue;
            agent.navSlot = n;
            agents[n++] = agent;
        }
        agents.RemoveRange(n, agents.Count - n);
        holes = 0;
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
            FetchAhead(k, transforms: false);
            positions[k] = agents[k]!.next;
            radii[k] = agents[k]!.Radius;
        }
        separation.Run(positions, radii, count);
        for (int k = 0; k < count; k++)
        {
            FetchAhead(k, transforms: false);
            agents[k]!.next = positions[k];
        }
    }
}
