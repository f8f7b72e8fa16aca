namespace Host;

/// <summary>
/// A named sound: 16-bit mono PCM samples at a sample rate. Immutable once built. A clip may be made from a
/// render function instead of samples: it renders on first use of its samples (once, on whichever thread asks
/// first; others wait for it), so a bank of clips can be prepared off the start-up path.
/// </summary>
[SharedAsset]
public sealed class AudioClip
{
    readonly Lazy<short[]> samples;

    public AudioClip(string name, short[] samples, int sampleRate)
        : this(name, sampleRate, new Lazy<short[]>(samples ?? throw new ArgumentNullException(nameof(samples))))
    {
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> render)
        : this(name, sampleRate, new Lazy<short[]>(render ?? throw new ArgumentNullException(nameof(render)), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    AudioClip(string name, int sampleRate, Lazy<short[]> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    /// <summary>True once the samples exist; reading them before that renders them, or waits for the render.</summary>
    public bool IsReady => samples.IsValueCreated;
    public int SampleCount => samples.Value.Length;
    public float Seconds => samples.Value.Length / (float)SampleRate;
    public ReadOnlySpan<short> Samples => samples.Value;

    /// <summary>Renders the samples now if they are not yet made.</summary>
    public void Prepare() => _ = samples.Value;

    public override string ToString() => $"{Name} ({Seconds:0.###} s)";
}
