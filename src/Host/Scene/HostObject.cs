using System.Diagnostics.CodeAnalysis;

namespace Host;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so a
/// reference test (<c>x == null</c>, <c>x.IsAlive()</c>) treats it as absent.
/// </summary>
public abstract class HostObject
{
    static int nextInstanceId;

    protected HostObject() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>Unique identity of this object within the process.</summary>
    public int InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(HostObject? a, HostObject? b)
    {
        bool aAbsent = a is null || a.IsDestroyed;
        bool bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(HostObject? a, HostObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => InstanceId;
}

public static class HostObjectExtensions
{
    /// <summary>True when the reference names an object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this HostObject? obj) => obj is not null && !obj.IsDestroyed;
}
