namespace Host;

/// <summary>Silent sample buffers that clips are mixed into.</summary>
internal static class MixBuffer
{
    /// <summary>A buffer of <paramref name="length"/> silent samples, its memory written already. The mixing reads a
    /// sample before it writes it: on a new array that first read maps each page to the shared zero page and the write
    /// then copies it, and every core running the process flushes its address translations for each copy.</summary>
    public static float[] Silent(int length)
    {
        var samples = GC.AllocateUninitializedArray<float>(length);
        Array.Clear(samples);
        return samples;
    }
}
