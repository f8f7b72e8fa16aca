namespace Host;

/// <summary>An editor-configured event: a list of parameterless listeners, called in the order they were added.</summary>
public sealed class EditorEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners present when the call began; one that throws is logged and does not stop the rest.</summary>
    public void Invoke()
    {
        int count = listeners.Count;
        if (count == 0) return;
        if (count == 1)
        {
            Call(listeners[0]);
            return;
        }
        foreach (var listener in listeners.ToArray()) Call(listener);
    }

    static void Call(Action listener)
    {
        try { listener(); }
        catch (Exception e) when (HostContext.HasCurrent) { HostContext.Current.Log.Exception(e); }
    }
}
