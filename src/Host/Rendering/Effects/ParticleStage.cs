namespace Host;

/// <summary>
/// Advances the awake particle systems once a frame, after the behaviours' update calls and before the routines:
/// every system by the frame's delta on the frame's thread and a few persistent worker threads, each touching its
/// own state only; then, on the frame's thread and in update order, what must not run concurrently: drawing flags,
/// stop actions, errors logged, and idle systems put to sleep. Systems are kept in a list of their own in update
/// order, not in the behaviours' update walk; a play, an emit or an enable wakes one, from this frame's stage when it
/// comes before it. A warm frame allocates nothing.
/// </summary>
public sealed class ParticleStage : HostModule, IRangeBody
{
    readonly ParallelRangeRunner runner = new(WorkerThreads.FrameHelpers) { ParallelFrom = 1024 };

    // A system with its place in the update order, so that keeping the list in order reads no system.
    struct Entry
    {
        public ParticleSystem System;
        public int Order;
    }

    // Awake systems in update order; the merge's scratch; woken ones since the last stage, in any order.
    Entry[] awake = new Entry[64];
    Entry[] merged = new Entry[64];
    int awakeCount;
    readonly List<Entry> woken = new();
    // Per awake system, whether the frame's thread has work for it after the advance.
    bool[] attention = new bool[64];
    int[] marks = new int[64];
    // How many of the systems needing work the settling pass fetches ahead; how far ahead the advance fetches a
    // system, and its particles.
    const int FetchAhead = 16;
    const int AdvanceAhead = 8, ParticlesAhead = 4;
    float delta;
    int stamp;
    // The settling pass: how many systems it walks, the turn it is at (-1 outside it), how many it had work for.
    int settleCount;
    int settling = -1;
    int settled;

    public static ParticleStage Get() => HostContext.Current.Module<ParticleStage>();

    /// <summary>Threads besides the frame's own that advance systems (0: the frame's thread alone).</summary>
    internal int Workers { get => runner.Workers; set => runner.Workers = value; }

    /// <summary>Awake systems from which the work is shared out.</summary>
    internal int ParallelFrom { get => runner.ParallelFrom; set => runner.ParallelFrom = value; }

    /// <summary>Systems the next stage advances (woken ones included).</summary>
    internal int AwakeCount => awakeCount + woken.Count;

    /// <summary>Systems the last stage had work for on the frame's thread.</summary>
    internal int Settled => settled;

    protected override void OnAttach(HostContext ctx)
    {
        ctx.Loop.Hook(FramePhase.BeforeUpdate, WakeWorkers);
        ctx.Loop.Hook(FramePhase.AfterUpdate, Advance);
    }

    protected override void OnDetach()
    {
        Context.Loop.Unhook(FramePhase.BeforeUpdate, WakeWorkers);
        Context.Loop.Unhook(FramePhase.AfterUpdate, Advance);
        runner.Dispose();
    }

    internal void Wake(ParticleSystem system)
    {
        system.inStage = true;
        woken.Add(new Entry { System = system, Order = system.sceneOrder });
    }

    // The update calls run while the workers wake.
    void WakeWorkers() => runner.WakeAhead(AwakeCount);

    void Advance()
    {
        MergeWoken();
        int n = awakeCount;
        if (n == 0) return;
        delta = Context.Clock.DeltaTime;
        stamp++;
        runner.Run(n, this);
        Settle(n);
    }

    void IRangeBody.Run(int from, int to)
    {
        var systems = awake;
        var flags = attention;
        float dt = delta;
        int s = stamp;
        for (int i = from; i < to; i++)
        {
            // The systems a few places ahead are fetched into the cache meanwhile: the system, then its particles.
            if (i + AdvanceAhead < to) systems[i + AdvanceAhead].System.Prefetch();
            if (i + ParticlesAhead < to) systems[i + ParticlesAhead].System.PrefetchParticles();
            var system = systems[i].System;
            system.stageSlot = i;
            flags[i] = system.Advance(dt, s);
        }
    }

    // In update order; a stop action may wake systems (into the woken list) or end later ones (seen at their turn).
    // Most systems need nothing; the ones that do are fetched into the cache a few turns ahead. A system that is no
    // longer live hands back the one waiting on it: later in the order, it looks at its family this pass, as its turn
    // would have; earlier, the next.
    void Settle(int n)
    {
        var systems = awake;
        var flags = attention;
        var marked = marks;
        int m = 0;
        for (int i = 0; i < n; i++)
            if (flags[i]) marked[m++] = i;
        var log = Context.Log;
        int kept = 0, next = 0;
        settled = 0;
        settleCount = n;
        for (int i = 0; i < n; i++)
        {
            if (next < m && marked[next] == i)
            {
                if (next + FetchAhead < m) systems[marked[next + FetchAhead]].System.Prefetch();
                if (next + FetchAhead / 2 < m) systems[marked[next + FetchAhead / 2]].System.PrefetchWitness();
                next++;
            }
            if (flags[i])
            {
                var system = systems[i].System;
                settled++;
                settling = i;
                bool stays = SettleOne(system, log);
                system.ReleaseWaiter();
                if (!stays)
                {
                    system.inStage = false;
                    continue;
                }
            }
            if (kept != i) systems[kept] = systems[i];
            kept++;
        }
        settling = -1;
        Array.Clear(systems, kept, n - kept);
        awakeCount = kept;
    }

    /// <summary>A system whose wait on a member ended: when the settling pass has its turn still to come, it has work
    /// there; otherwise its next advance asks for it.</summary>
    internal void Recheck(ParticleSystem waiter)
    {
        int k = waiter.stageSlot;
        if (settling >= 0 && k > settling && k < settleCount && awake[k].System == waiter) attention[k] = true;
    }

    // What a stop action's calls throw is logged like a behaviour's, and the pass goes on with the system kept.
    bool SettleOne(ParticleSystem system, LogHub log)
    {
        try { return system.Settle(stamp, log); }
        catch (Exception e)
        {
            log.Exception(e);
            return true;
        }
    }

    // The woken systems join the awake ones in update order.
    void MergeWoken()
    {
        int added = woken.Count;
        if (added == 0) return;
        if (added > 1) woken.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        int total = awakeCount + added;
        if (merged.Length < total) merged = new Entry[Math.Max(total, merged.Length * 2)];
        if (attention.Length < total)
        {
            attention = new bool[merged.Length];
            marks = new int[merged.Length];
        }
        int i = 0, j = 0, k = 0;
        while (i < awakeCount && j < added)
            merged[k++] = awake[i].Order < woken[j].Order ? awake[i++] : woken[j++];
        while (i < awakeCount) merged[k++] = awake[i++];
        while (j < added) merged[k++] = woken[j++];
        woken.Clear();
        Array.Clear(awake, 0, awakeCount);
        (awake, merged) = (merged, awake);
        awakeCount = total;
    }
}
