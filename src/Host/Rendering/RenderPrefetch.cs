using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Host;

/// <summary>Hints to the processor to bring objects the render collection is about to read into the cache.</summary>
internal static class RenderPrefetch
{
    /// <summary>The object's first 128 bytes from its type pointer on: its type and the fields a renderer, or a
    /// scene object, reads first.</summary>
    public static unsafe void Object(object o)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
        Sse.Prefetch0(p + 120);
    }
}
