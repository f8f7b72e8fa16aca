using System.Numerics;

namespace Host;

/// <summary>
/// The behaviours that have one frame call (update, late update or physics step), in creation order, with a bit per
/// entry that is set while the behaviour is due its call: started, enabled and active, not destroyed. A phase walks
/// the set bits only, so the many disabled behaviours (pooled copies, mostly) cost nothing.
/// </summary>
internal sealed class PhaseList
{
    readonly BehaviourHooks phase;
    readonly List<Behaviour> items = new();
    ulong[] due = new ulong[16];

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

    static bool IsDue(Behaviour b) => b.started && b.enableCalled && !b.IsDestroyed;

    /// <summary>Calls the behaviours listed when the phase began that are due when their turn comes, in order; a
    /// call that enables or disables a later behaviour is seen by the time the walk gets there.</summary>
    public void Run(HostContext context)
    {
        int count = items.Count;
        int words = (count + 63) >> 6;
        for (int w = 0; w < words; w++)
        {
            ulong bits = due[w];
            while (bits != 0)
            {
                int bit = BitOperations.TrailingZeroCount(bits);
                int i = (w << 6) + bit;
                if (i >= count) return;
                var b = items[i];
                if (IsDue(b))
                {
                    try
                    {
                        switch (phase)
                        {
                            case BehaviourHooks.Update: b.CallUpdate(); break;
                            case BehaviourHooks.LateUpdate: b.CallLateUpdate(); break;
                            default: b.CallPhysicsStep(); break;
                        }
                    }
                    catch (Exception e) { context.Log.Exception(e); }
                }
                // The call may have changed any bit: read the word again, past this entry.
                bits = bit == 63 ? 0 : due[w] & (ulong.MaxValue << (bit + 1));
            }
        }
    }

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
