/*
 * Keeps one list of pending entries, each a named call or a destruction with a due time on the
 * game clock. Schedule and ScheduleDestroy append to it; Run copies the due entries to a second
 * list, sorts them and carries them out, so a call may schedule or cancel others meanwhile.
 * Cancelling only sets a flag, and the end of Run drops flagged entries and those of destroyed
 * targets.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Host;

/// <summary>
/// Calls of a behaviour's own parameterless operation by name after a delay of game time, once or
/// repeating, and delayed destruction. Due calls run in due order (ties in scheduling order), each
/// at most once per frame; a call scheduled during the phase waits for the next frame. Calls go on
/// while the behaviour is disabled or inactive and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public HostObject Target = null!;
        /// <summary>
        /// Null for a delayed destruction, which is why Cancel and IsPending pass over it.
        /// </summary>
        public string? Method;
        public MethodInfo? Info;
        public float Due;
        /// <summary>
        /// Above 0 the entry repeats; otherwise it runs once.
        /// </summary>
        public float Period;
        public long Sequence;
        public bool Cancelled;
    }

    /// <summary>
    /// Failed lookups are kept too, as null, so repeating a wrong name does not search the type
    /// chain again.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    readonly HostContext context;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    long sequence;
    bool running;

    internal DelayedCalls(HostContext context) => this.context = context;

    internal void Schedule(Behaviour owner, string method, float delay, float period)
    {
        var info = methods.GetOrAdd((owner.GetType(), method), static key => FindMethod(key.Item1, key.Item2));
        if (info is null)
        {
            context.Log.Error($"{owner.GetType().Name} has no parameterless operation named \"{method}\" to call.");
            return;
        }
        entries.Add(new Entry
        {
            Target = owner,
            Method = method,
            Info = info,
            Due = context.Clock.Time + Math.Max(0f, delay),
            Period = period,
            Sequence = sequence++,
        });
    }

    internal void ScheduleDestroy(HostObject target, float delay) =>
        entries.Add(new Entry { Target = target, Due = context.Clock.Time + delay, Period = -1f, Sequence = sequence++ });

    static MethodInfo? FindMethod(Type type, string name)
    {
        // Going up level by level with DeclaredOnly also finds private methods of base classes,
        // which one lookup on the derived type would leave out. The most derived declaration wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Target, owner) && e.Method is not null && (method is null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, owner) && e.Method is not null && (method is null || e.Method == method)) return true;
        return false;
    }

    internal void Run()
    {
        // A Run started from within a call returns here, since it would otherwise change the due
        // list while it is walked.
        if (entries.Count == 0 || running) return;
        running = true;
        float now = context.Clock.Time;
        try
        {
            foreach (var e in entries)
                if (!e.Cancelled && e.Due <= now) due.Add(e);
            // List.Sort is not stable, so Sequence settles equal due times.
            if (due.Count > 1) due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var e in due)
            {
                // An earlier call of this pass may have cancelled this one.
                if (e.Cancelled) continue;
                if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
                // Settled before the call, so a one-time call is no longer pending while it runs.
                // A repeat moves on from its due time, not from now: due at 1.0 with period 0.1
                // and now 1.35, it runs once, is next due at 1.1 and so runs again next frame
                // until it has caught up.
                if (e.Period > 0f) e.Due += e.Period;
                else e.Cancelled = true;
                if (e.Info is null) SceneObject.Destroy(e.Target);
                else Invoke(e);
            }
        }
        finally
        {
            due.Clear();
            entries.RemoveAll(static e => e.Cancelled || e.Target.IsDestroyed);
            running = false;
        }
    }

    void Invoke(Entry e)
    {
        // Reflection wraps what the method throws, so the inner exception is logged; the remaining
        // due calls still run.
        try { e.Info!.Invoke(e.Target, null); }
        catch (TargetInvocationException tie) { context.Log.Exception(tie.InnerException ?? tie); }
        catch (Exception ex) { context.Log.Exception(ex); }
    }
}
