namespace Host;

/// <summary>
/// One static value that lives in the running host context, so a test's fresh context starts it
/// anew. <typeparamref name="TOwner"/> names whose value it is.
/// </summary>
public static class ContextStatic<TOwner, TValue>
{
    sealed class Slot
    {
        public TValue? Value;
    }

    public static TValue? Value
    {
        get => HostContext.Current.Ambient<Slot>().Value;
        set => HostContext.Current.Ambient<Slot>().Value = value;
    }
}
