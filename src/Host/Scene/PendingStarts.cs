using System.Numerics;

namespace Host;

/// <summary>
/// The behaviours created and not yet started, in the order their starts come, with a bit per entry that is set while
/// it is ready (enabled and active, not destroyed). A start point walks the set bits only, so copies that were never
/// enabled (pooled ones, mostly) wait in their place at no cost. A behaviour created by a start call takes the place
/// of the one that created it, ahead of the entries after it; one created at any other time goes at the end.
/// </summary>
internal sealed class PendingStarts
{
    const int Spawned = -2, Dropped = -3;

    List<Behaviour?> slots = new(), spare = new();
    ulong[] ready = new ulong[4], spareReady = new ulong[4];
    readonly List<Behaviour> spawned = new();
    readonly List<int> spawnedAfter = new();
    int holes;
    int walkEnd = -1, walkNext, walkSlot;

    public void Add(Behaviour b)
    {
        if (walkEnd >= 0)
        {
            b.startSlot = Spawned;
            spawned.Add(b);
            spawnedAfter.Add(walkSlot);
            return;
        }
        b.startSlot = slots.Count;
        slots.Add(b);
        EnsureBits(slots.Count);
        Refresh(b);
    }

    /// <summary>Sets the behaviour's bit from its state; call it whenever it is enabled or disabled.</summary>
    public void Refresh(Behaviour b)
    {
        int slot = b.startSlot;
        if (slot < 0) return;
        ulong bit = 1UL << (slot & 63);
        if (IsReady(b)) ready[slot >> 6] |= bit;
        else ready[slot >> 6] &= ~bit;
    }

    /// <summary>The behaviour ends unstarted: it leaves its place.</summary>
    public void Remove(Behaviour b)
    {
        int slot = b.startSlot;
        if (slot == Spawned) b.startSlot = Dropped;
        if (slot < 0) return;
        Vacate(slot);
        b.startSlot = -1;
    }

    static bool IsReady(Behaviour b) => b.enableCalled && !b.started && !b.IsDestroyed;

    public void BeginWalk()
    {
        walkEnd = slots.Count;
        walkNext = 0;
    }

    /// <summary>The next ready entry of those listed when the walk began, in order, taken off the list. A call that
    /// enables or disables a later entry is seen by the time the walk gets there.</summary>
    public bool TakeNext(out Behaviour b)
    {
        int w = walkNext >> 6;
        int words = (walkEnd + 63) >> 6;
        if (w < words)
        {
            ulong bits = ready[w] & (ulong.MaxValue << (walkNext & 63));
            while (true)
            {
                if (bits != 0)
                {
                    int i = (w << 6) + BitOperations.TrailingZeroCount(bits);
                    if (i >= walkEnd) break;
                    b = slots[i]!;
                    Vacate(i);
                    b.startSlot = -1;
                    walkSlot = i;
                    walkNext = i + 1;
                    return true;
                }
                if (++w >= words) break;
                bits = ready[w];
            }
        }
        walkNext = walkEnd;
        b = null!;
        return false;
    }

    public void EndWalk()
    {
        walkEnd = -1;
        if (spawned.Count > 0 || (holes > 64 && holes * 2 > slots.Count)) Rebuild();
    }

    void Vacate(int slot)
    {
        slots[slot] = null;
        ready[slot >> 6] &= ~(1UL << (slot & 63));
        holes++;
    }

    /// <summary>Closes the holes and puts the behaviours created by start calls in their creators' places.</summary>
    void Rebuild()
    {
        spare.Clear();
        int words = (slots.Count + spawned.Count + 63) >> 6;
        if (spareReady.Length < words) spareReady = new ulong[Math.Max(words, spareReady.Length * 2)];
        else Array.Clear(spareReady);
        int k = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var b = slots[i];
            if (b is not null) Place(b, (ready[i >> 6] & (1UL << (i & 63))) != 0);
            for (; k < spawned.Count && spawnedAfter[k] == i; k++) PlaceSpawned(spawned[k]);
        }
        for (; k < spawned.Count; k++) PlaceSpawned(spawned[k]);
        spawned.Clear();
        spawnedAfter.Clear();
        (slots, spare) = (spare, slots);
        (ready, spareReady) = (spareReady, ready);
        spare.Clear();
        holes = 0;
        EnsureBits(slots.Count);
    }

    void PlaceSpawned(Behaviour b)
    {
        if (b.startSlot == Spawned) Place(b, IsReady(b));
        else b.startSlot = -1;
    }

    void Place(Behaviour b, bool isReady)
    {
        int slot = spare.Count;
        if (isReady) spareReady[slot >> 6] |= 1UL << (slot & 63);
        b.startSlot = slot;
        spare.Add(b);
    }

    void EnsureBits(int count)
    {
        int words = (count + 63) >> 6;
        if (words > ready.Length) Array.Resize(ref ready, Math.Max(words, ready.Length * 2));
    }
}
