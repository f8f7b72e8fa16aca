namespace Host;

/// <summary>Asynchronous waits on real time, resumed on the main thread by the frame loop.</summary>
public static class RealTime
{
    /// <summary>Completes after <paramref name="milliseconds"/> of real time, also while the game is paused.</summary>
    public static Task Delay(int milliseconds) => HostContext.Current.Dispatcher.DelayRealMs(milliseconds);

    /// <summary>Runs an asynchronous operation without awaiting it; a failure is logged, never thrown.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted) { Report(task); return; }
        var log = HostContext.Current.Log;
        task.ContinueWith(t => { if (t.IsFaulted) log.Exception(t.Exception!.InnerException ?? t.Exception); },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Report(Task task)
    {
        if (task.IsFaulted) HostContext.Current.Log.Exception(task.Exception!.InnerException ?? task.Exception);
    }
}
