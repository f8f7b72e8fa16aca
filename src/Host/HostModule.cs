namespace Host;

/// <summary>
/// An engine subsystem living in the host context (physics, audio, input, ...). It hooks itself
/// into the frame loop's phases when attached.
/// </summary>
public abstract class HostModule
{
    HostContext? context;

    protected HostContext Context => context ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    internal void Attach(HostContext ctx)
    {
        context = ctx;
        OnAttach(ctx);
    }

    internal void Detach() => OnDetach();

    protected virtual void OnAttach(HostContext ctx) { }
    protected virtual void OnDetach() { }
}
