using System.Numerics;

namespace Host;

/// <summary>
/// The behaviours that have one frame call (update, late update or physics step), in creation order, with a bit per
/// entry that is set while the behaviour is due its call: started, enabled and active, not destroyed (and for the
/// update and the late update, not asleep). A phase walks the set bits only, so the many disabled behaviours (pooled
/// copies, mostly) cost nothing. Before a physics step's walk, the entries whose type tests ahead whether its call
/// would be idle are asked on several threads (<see cref="FindIdle"/>); the walk passes over those found idle.
/// </summary>
internal sealed class PhaseList : IRangeBody
{
    readonly BehaviourHooks phase;
    readonly List<Behaviour> items = new();
    ulong[] due = new ulong[16];
    // By entry: its type tests ahead whether its call would be idle; it was found idle for this walk.
    ulong[] tests = new ulong[16];
    ulong[] idle = new ulong[16];
    // By word, from the asking's first: the entries asked in the words before it.
    int[] askedBefore = new int[16];
    // While set, the idle bits hold as long as the world's growth stamp is the one they were found at.
    PhysicsWorld? idleWorld;
    long idleStamp;
    ParallelRangeRunner? idleRunner;
    // Where the last asking began, and how many askings this walk has had.
    int askFrom;
    int askWords;
    int asks;
    const int MaxAsks = 4;
    int calling; // the entry whose call is running, where the walk resumes past a call that threw

    public PhaseList(BehaviourHooks phase) => this.phase = phase;

    public int Count => items.Count;

    public Behaviour this[int i] => items[i];

    public void Add(Behaviour b)
    {
        int slot = items.Count;
        b.SlotIn(phase) = slot;
        items.Add(b);
        if ((slot >> 6) >= due.Length)
        {
            Array.Resize(ref due, due.Length * 2);
            Array.Resize(ref tests, due.Length);
            Array.Resize(ref idle, due.Length);
            Array.Resize(ref askedBefore, due.Length);
        }
        if (TestsAhead(b)) tests[slot >> 6] |= 1UL << (slot & 63);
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
        idle[slot >> 6] &= ~bit;
    }

    bool TestsAhead(Behaviour b) => phase == BehaviourHooks.PhysicsStep && (b.hooks & BehaviourHooks.PhysicsStepIdleTest) != 0;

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

    /// <summary>Asks the due entries that test ahead whether their calls would be idle, on the runner's threads, once the
    /// world's moved colliders are synced. The next walk passes over those that would. When a call makes the world grow,
    /// the entries after it are asked again, a few times a walk; past that, every call is made. A test that throws
    /// leaves every call to be made.</summary>
    public void FindIdle(PhysicsWorld world, ParallelRangeRunner runner)
    {
        idleRunner = runner;
        asks = 0;
        Find(world, 0);
    }

    /// <summary>Ends what <see cref="FindIdle"/> found.</summary>
    public void ForgetIdle() => idleWorld = null;

    // Asks the entries from one on.
    void Find(PhysicsWorld world, int from)
    {
        idleWorld = null;
        int words = (items.Count + 63) >> 6;
        askFrom = from;
        askWords = words;
        int tested = 0;
        for (int w = from >> 6; w < words; w++)
        {
            askedBefore[w] = tested;
            idle[w] = 0;
            tested += BitOperations.PopCount(AskedIn(w));
        }
        if (from == 0) world.AskedAtStepStart = tested;
        if (tested == 0 || ++asks > MaxAsks) return;
        world.SyncPending();
        try { idleRunner!.Run(tested, this); }
        catch (Exception)
        {
            Array.Clear(idle);
            throw;
        }
        idleWorld = world;
        idleStamp = world.GrowthStamp;
    }

    // The entries of a word that the asking from askFrom on tests.
    ulong AskedIn(int w)
    {
        ulong bits = due[w] & tests[w];
        return w == askFrom >> 6 ? bits & (ulong.MaxValue << (askFrom & 63)) : bits;
    }

    // The idle tests of the asked entries from one to another, by whole words: those whose first asked entry is among
    // them, so that each word is written by one thread.
    void IRangeBody.Run(int from, int to)
    {
        var list = items;
        int count = list.Count;
        for (int w = FirstWordAt(from), end = FirstWordAt(to); w < end; w++)
        {
            ulong bits = AskedIn(w), found = 0;
            while (bits != 0)
            {
                int bit = BitOperations.TrailingZeroCount(bits);
                int i = (w << 6) + bit;
                if (i >= count) break;
                bits &= bits - 1;
                if (bits != 0)
                {
                    int j = (w << 6) + BitOperations.TrailingZeroCount(bits);
                    if (j < count) Prefetch.Object(list[j]);
                }
                if (list[i].CallIsPhysicsStepIdle()) found |= 1UL << bit;
            }
            idle[w] = found;
        }
    }

    // The first word of the asking whose asked entries begin at or past the one given.
    int FirstWordAt(int asked)
    {
        int lo = askFrom >> 6, hi = askWords;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (askedBefore[mid] < asked) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // The entries of word w that the walk, going on from entry next, passes over.
    ulong IdleIn(int w, int next)
    {
        var world = idleWorld;
        if (world is null) return 0;
        if (world.GrowthStamp != idleStamp)
        {
            Find(world, next);
            if (idleWorld is null) return 0;
        }
        return idle[w];
    }

    /// <summary>Calls the due entries from <paramref name="from"/> on; returns <paramref name="count"/>.</summary>
    int Walk<TCall>(int from, int count) where TCall : struct, IPhaseCall
    {
        var list = items;
        for (int w = from >> 6, words = (count + 63) >> 6; w < words; w++)
        {
            ulong bits = due[w] & ~IdleIn(w, Math.Max(from, w << 6));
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
                bits = bit == 63 ? 0 : due[w] & ~IdleIn(w, i + 1) & (ulong.MaxValue << (bit + 1));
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
        Array.Clear(tests);
        Array.Clear(idle);
        for (int i = 0; i < n; i++)
        {
            if (IsDue(items[i])) due[i >> 6] |= 1UL << (i & 63);
            if (TestsAhead(items[i])) tests[i >> 6] |= 1UL << (i & 63);
        }
    }
}
