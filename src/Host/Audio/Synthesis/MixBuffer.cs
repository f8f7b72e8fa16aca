namespace Host;

/// <summary>Silent sample buffers that clips are mixed into.</summary>
internal static class MixBuffer
{
    /// <summary>A buffer of <paramref name="length"/> silent samples, its memory written already. A new array's pages
    /// would each be read by the first mix before they are written: mapped to the zero page, then copied, and every
    /// other core running the process flushes its address cache for each copy.</summary>
    public static float[] Silent(int length)
    {
        var samples = GC.AllocateUninitializedArray<float>(length);
        Array.Clear(samples);
        return samples;
    }
}
