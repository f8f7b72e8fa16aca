using System.Collections.Concurrent;

namespace Host;

/// <summary>
/// The host's synchronization context: continuations posted from any thread run on the main thread
/// during the frame, after the routines. An exception escaping a continuation (an async operation
/// that fails) is logged and ends that operation only.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    readonly HostContext context;
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    readonly List<(float due, TaskCompletionSource source)> realTimeWaits = new();
    readonly List<(float due, TaskCompletionSource source)> ready = new();

    internal MainThreadDispatcher(HostContext context) => this.context = context;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>A wait of real milliseconds driven by the frame loop; it goes on at time scale 0.</summary>
    public Task DelayRealMs(int milliseconds)
    {
        var source = new TaskCompletionSource();
        realTimeWaits.Add((context.Clock.RealTime + Math.Max(0, milliseconds) / 1000f, source));
        return source.Task;
    }

    internal void Pump()
    {
        if (realTimeWaits.Count == 0 && queue.IsEmpty) return;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            CompleteDueWaits();
            // Run what is queued now; continuations queued while running wait for the next frame.
            int count = queue.Count;
            for (int i = 0; i < count && queue.TryDequeue(out var item); i++)
            {
                try { item.callback(item.state); }
                catch (Exception e) { context.Log.Exception(e); }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    void CompleteDueWaits()
    {
        if (realTimeWaits.Count == 0) return;
        float now = context.Clock.RealTime;
        int kept = 0;
        for (int i = 0; i < realTimeWaits.Count; i++)
        {
            var wait = realTimeWaits[i];
            if (wait.due <= now) ready.Add(wait);
            else realTimeWaits[kept++] = wait;
        }
        if (ready.Count == 0) return;
        realTimeWaits.RemoveRange(kept, realTimeWaits.Count - kept);
        foreach (var (_, source) in ready)
        {
            try { source.TrySetResult(); }
            catch (Exception e) { context.Log.Exception(e); }
        }
        ready.Clear();
    }
}
