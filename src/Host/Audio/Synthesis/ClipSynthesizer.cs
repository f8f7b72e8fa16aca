namespace Host;

/// <summary>Builds clips from recipes: renders, then normalises to 16-bit mono PCM. Repeatable: the same
/// entry always gives the same samples, on any thread.</summary>
public static class ClipSynthesizer
{
    public const int DefaultSampleRate = 22050;

    /// <summary>A bank of clips that render on first use (see <see cref="ClipBank.PrepareInBackground"/>).</summary>
    public static ClipBank Build(IEnumerable<ClipEntry> entries, int sampleRate = DefaultSampleRate)
    {
        var bank = new ClipBank();
        foreach (var entry in entries)
        {
            var recipe = entry;
            if (!bank.Add(new AudioClip(entry.Name, sampleRate, () => Render(recipe, sampleRate))))
                throw new ArgumentException($"The clip table names \"{entry.Name}\" twice.", nameof(entries));
        }
        return bank;
    }

    /// <summary>One clip, rendered now.</summary>
    public static AudioClip Synthesize(ClipEntry entry, int sampleRate = DefaultSampleRate) =>
        new(entry.Name, Render(entry, sampleRate), sampleRate);

    static short[] Render(ClipEntry entry, int sampleRate)
    {
        var noise = NoiseSource.FromName(entry.Name);
        var mix = entry.Recipe.Render(sampleRate, ref noise);
        return ToPcm(mix, entry.Recipe.Level);
    }

    static short[] ToPcm(float[] mix, float level)
    {
        float peak = 0f;
        foreach (float s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        float scale = peak > 0f ? Math.Clamp(level, 0f, 1f) * short.MaxValue / peak : 0f;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) pcm[i] = (short)MathF.Round(mix[i] * scale);
        return pcm;
    }
}
