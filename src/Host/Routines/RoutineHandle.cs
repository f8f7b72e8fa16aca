namespace Host;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Behaviour? owner) => Owner = owner;

    public Behaviour? Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}
