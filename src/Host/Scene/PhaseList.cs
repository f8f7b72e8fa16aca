using System.Numerics;

namespace Host;

/// <summary>
/// The behaviours that have one frame call (update, late update or physics step), in creation order, with a bit per
/// entry that is set while the behaviour is due its call: started, enabled and active, not destroyed (and for the
/// update and the late update, not asleep). A phase walks the set bits only, so the many disabled behaviours (pooled
/// copies, mostly) cost nothing.
/// </summary>
internal sealed class PhaseList
{
    readonly BehaviourHooks phase;
    readonly List<Behaviour> items = new();
    ulong[] due = new ulong[16];
    int calling; // the entry whose call is running, where the walk resumes past a call that threw

    public PhaseList(BehaviourHooks phase) => this.phase = phase;

    public int Count => items.Count;

    public Behaviour this[int i] => items[i];

    public void Add(Behaviour b)
    {
        int slot = items.Count;
        b.SlotIn(phase) = slot;
        items.Add(b);
        if ((slot >> 6) >= due.Length) Array.Resize(ref due, due.Length * 2);
        Refresh(b);
    }

    /// <summary>Sets the behaviour's bit from its state; call it whenever started, enabled or destroyed changes.</summary>
    public void Refresh(Behaviour b)
    {
        int slot = b.SlotIn(phase);
        if (slot < 0) return;
        ulong bit = 1UL << (slot & 63);
        if (IsDue(b)) due[slot >> 6] |= bit;
        else due[slot >> 6] &= ~bit;
    }

    bool IsDue(Behaviour b) => b.started && b.enableCalled && !b.IsDestroyed
        && !(b.updateAsleep && phase == BehaviourHooks.Update) && !(b.lateUpdateAsleep && phase == BehaviourHooks.LateUpdate);

    /// <summary>Calls the behaviours listed when the phase began that are due when their turn comes, in order; a
    /// call that enables or disables a later behaviour is seen by the time the walk gets there.</summary>
    public void Run(HostContext context)
    {
        int count = items.Count;
        int next = 0;
        while (next < count)
        {
            // The walk goes on after an entry whose call threw; outside the loop, the handler costs the calls nothing.
            try
            {
                next = phase switch
                {
                    BehaviourHooks.Update => Walk<UpdateCall>(next, count),
                    BehaviourHooks.LateUpdate => Walk<LateUpdateCall>(next, count),
                    _ => Walk<PhysicsStepCall>(next, count),
                };
            }
            catch (Exception e)
            {
                context.Log.Exception(e);
                next = calling + 1;
            }
        }
    }

    /// <summary>Calls the due entries from <paramref name="from"/> on; returns <paramref name="count"/>.</summary>
    int Walk<TCall>(int from, int count) where TCall : struct, IPhaseCall
    {
        var list = items;
        for (int w = from >> 6, words = (count + 63) >> 6; w < words; w++)
        {
            ulong bits = due[w];
            if (w == from >> 6) bits &= ulong.MaxValue << (from & 63);
            while (bits != 0)
            {
                int bit = BitOperations.TrailingZeroCount(bits);
                int i = (w << 6) + bit;
                if (i >= count) return count;
                var b = list[i];
                // The next two due entries, by this word's bits, are fetched while this one's call runs: the one after
                // next, then the next one's transform, read through the object fetched a call before.
                ulong ahead = bits & (bits - 1);
                if (ahead != 0)
                {
                    int j = (w << 6) + BitOperations.TrailingZeroCount(ahead);
                    ulong further = ahead & (ahead - 1);
                    if (further != 0)
                    {
                        int k = (w << 6) + BitOperations.TrailingZeroCount(further);
                        if (k < count) Prefetch.Object(list[k]);
                    }
                    if (j < count) list[j].PrefetchTransform();
                }
                if (IsDue(b))
                {
                    calling = i;
                    TCall.Call(b);
                }
                // The call may have changed any bit: read the word again, past this entry.
                bits = bit == 63 ? 0 : due[w] & (ulong.MaxValue << (bit + 1));
            }
        }
        return count;
    }

    interface IPhaseCall { static abstract void Call(Behaviour b); }
    struct UpdateCall : IPhaseCall { public static void Call(Behaviour b) => b.CallUpdate(); }
    struct LateUpdateCall : IPhaseCall { public static void Call(Behaviour b) => b.CallLateUpdate(); }
    struct PhysicsStepCall : IPhaseCall { public static void Call(Behaviour b) => b.CallPhysicsStep(); }

    /// <summary>Drops the destroyed entries, keeping the order of the rest.</summary>
    public void RemoveDestroyed()
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b.IsDestroyed)
            {
                b.SlotIn(phase) = -1;
                continue;
            }
            b.SlotIn(phase) = n;
            items[n++] = b;
        }
        items.RemoveRange(n, items.Count - n);
        Array.Clear(due);
        for (int i = 0; i < n; i++)
            if (IsDue(items[i])) due[i >> 6] |= 1UL << (i & 63);
    }
}
