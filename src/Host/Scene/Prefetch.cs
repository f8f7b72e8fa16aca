using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Host;

/// <summary>
/// Hints to the processor to bring an object's first fields into the cache ahead of their first read, for the walks
/// over many scattered objects (frame calls, render collection, the physics step). Only a hint: an object the
/// collector moved meanwhile costs a wasted fetch, never a fault.
/// </summary>
internal static class Prefetch
{
    /// <summary>The object's first <paramref name="lines"/> cache lines from its type pointer on.</summary>
    public static unsafe void Object(object o, int lines = 2)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(p + 64 * i);
    }

    /// <summary>The first <paramref name="lines"/> cache lines from an array element on.</summary>
    public static unsafe void Element<T>(ref T item, int lines = 2)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref item);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(p + 64 * i);
    }
}
