/*
 * Each routine is a stack of iterators with a record of what it waits for. Start steps it once and
 * lists it if it is still running; RunFrame and RunEndOfFrame then step those whose wait is over,
 * and Step advances the top iterator until SetWait records a new wait or the stack is empty.
 * Stopping, finishing and failing only clear IsRunning on the handle, and the next RunFrame drops
 * the routine from the list.
 */
using System.Collections;

namespace Host;

/// <summary>
/// Runs routines (iterators) on behaviours. A routine runs to its first wait when started; after
/// that it advances at most once per frame in the routine phase (after the frame calls), or at the
/// end of the frame when it waits for it. Yield <c>null</c> for the next frame, a wait object, another
/// iterator (run nested, at once) or a <see cref="RoutineHandle"/>. Routines stop when their
/// behaviour's object is deactivated or destroyed; an exception ends that routine only.
/// </summary>
public sealed class RoutineRunner
{
    enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Handle, Condition }

    sealed class Routine
    {
        /// <summary>
        /// The innermost iterator is on top; the ones below resume when it ends.
        /// </summary>
        public readonly Stack<IEnumerator> Stack = new();
        public RoutineHandle Handle = null!;
        public WaitKind Wait;
        /// <summary>
        /// A time on the game clock or the real clock, depending on Wait.
        /// </summary>
        public float Until;
        public RoutineHandle? WaitHandle;
        public Func<bool>? Condition;
        /// <summary>
        /// Keeps RunFrame from stepping a routine again in the frame in which it was started.
        /// </summary>
        public int LastStepFrame;
    }

    readonly HostContext context;
    readonly List<Routine> routines = new();
    readonly List<Routine> endOfFrame = new();

    internal RoutineRunner(HostContext context) => this.context = context;

    /// <summary>
    /// Includes stopped routines until the next RunFrame removes them, but not one still in its
    /// first step.
    /// </summary>
    public int Count => routines.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var handle = new RoutineHandle(owner);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            context.Log.Warning($"Routine not started: {owner.SceneObject.Name} is not active.");
            handle.IsRunning = false;
            return handle;
        }
        var r = new Routine { Handle = handle };
        r.Stack.Push(body);
        Step(r);
        if (handle.IsRunning) routines.Add(r);
        return handle;
    }

    internal void Stop(RoutineHandle? handle)
    {
        if (handle is not null) handle.IsRunning = false;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (ReferenceEquals(routines[i].Handle.Owner, owner)) routines[i].Handle.IsRunning = false;
    }

    internal void RunFrame()
    {
        var clock = context.Clock;
        int frame = clock.FrameCount;
        // A step may start routines, which join the end of the list after their own first step;
        // the fixed count leaves them out of this pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.Handle.IsRunning || r.LastStepFrame == frame) continue;
            if (!IsDue(r, clock)) continue;
            Step(r);
        }
        // Done after the loop, because removing inside it would shift the indexes.
        routines.RemoveAll(static r => !r.Handle.IsRunning);
    }

    internal void RunEndOfFrame()
    {
        // Collected before any step, so a routine that yields WaitEndOfFrame again waits for the
        // end of the next frame. LastStepFrame is not tested here, so a routine already stepped
        // this frame can still resume.
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Handle.IsRunning && r.Wait == WaitKind.EndOfFrame) endOfFrame.Add(r);
        }
        foreach (var r in endOfFrame)
            if (r.Handle.IsRunning) Step(r);
        endOfFrame.Clear();
    }

    /// <summary>
    /// A handle wait ends whether the other routine finished, failed or was stopped. List order
    /// matters: when the routine at index 5 ends in RunFrame, a waiter at index 7 resumes in the
    /// same frame, but one at index 2 only in the next. End-of-frame waits are left to
    /// RunEndOfFrame.
    /// </summary>
    bool IsDue(Routine r, FrameClock clock) => r.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => clock.Time >= r.Until,
        WaitKind.RealTime => clock.RealTime >= r.Until,
        WaitKind.Handle => !r.WaitHandle!.IsRunning,
        WaitKind.Condition => Check(r),
        _ => false,
    };

    /// <summary>
    /// A condition that throws ends its routine, so it is not tried and logged again every frame.
    /// </summary>
    bool Check(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            context.Log.Exception(e);
            r.Handle.IsRunning = false;
            return false;
        }
    }

    void Step(Routine r)
    {
        var owner = r.Handle.Owner;
        // An inactive owner ends the routine rather than pausing it, so activating the object
        // again does not resume it.
        if (owner is not null && (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy))
        {
            r.Handle.IsRunning = false;
            return;
        }
        r.LastStepFrame = context.Clock.FrameCount;
        // When a nested iterator ends, its parent goes on within the same step, so nesting costs
        // no extra frame.
        while (r.Handle.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                context.Log.Exception(e);
                r.Handle.IsRunning = false;
                return;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (!r.Handle.IsRunning) return;
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Handle.IsRunning = false; return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it goes on at once (a nested iterator).</summary>
    bool SetWait(Routine r, object? yielded)
    {
        var clock = context.Clock;
        r.WaitHandle = null;
        r.Condition = null;
        switch (yielded)
        {
            case null: r.Wait = WaitKind.NextFrame; return true;
            // Counted from the clock at the yield: at game time 10, a wait of 0.5 ends in the
            // first frame at 10.5 or later. A wait of 0 still lasts until the next frame.
            case WaitGameSeconds g: r.Wait = WaitKind.GameTime; r.Until = clock.Time + g.Seconds; return true;
            case WaitRealSeconds s: r.Wait = WaitKind.RealTime; r.Until = clock.RealTime + s.Seconds; return true;
            case WaitEndOfFrame: r.Wait = WaitKind.EndOfFrame; return true;
            case WaitUntil u: r.Wait = WaitKind.Condition; r.Condition = u.Condition; return true;
            case RoutineHandle h: r.Wait = WaitKind.Handle; r.WaitHandle = h; return true;
            case IEnumerator nested: r.Stack.Push(nested); return false;
            // Any other value, such as a number, waits one frame just like null.
            default: r.Wait = WaitKind.NextFrame; return true;
        }
    }
}
