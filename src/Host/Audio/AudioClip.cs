namespace Host;

/// <summary>A named sound: 16-bit mono PCM samples at a sample rate. Immutable once built.</summary>
[SharedAsset]
public sealed class AudioClip
{
    readonly short[] samples;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => samples.Length;
    public float Seconds => samples.Length / (float)SampleRate;
    public ReadOnlySpan<short> Samples => samples;

    public override string ToString() => $"{Name} ({Seconds:0.###} s)";
}
