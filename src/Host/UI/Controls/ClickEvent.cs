namespace Host.UI;

/// <summary>A list of parameterless listeners, called in the order they were added.</summary>
public sealed class ClickEvent
{
    readonly List<Action> listeners = new();
    Action[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls the listeners present when the call began; one that throws does not stop the rest.</summary>
    public void Invoke()
    {
        var current = snapshot ??= listeners.ToArray();
        foreach (var listener in current)
        {
            try { listener(); }
            catch (Exception e) when (HostContext.HasCurrent) { HostContext.Current.Log.Exception(e); }
        }
    }
}
