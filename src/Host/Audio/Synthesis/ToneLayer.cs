namespace Host;

/// <summary>
/// One layer of a synthesised sound: an oscillator whose frequency sweeps exponentially from
/// <see cref="StartHz"/> to <see cref="EndHz"/> over <see cref="Seconds"/>, shaped by a linear attack and
/// an exponential decay. For <see cref="Waveform.Noise"/> the frequencies are the low-pass cutoff.
/// </summary>
public readonly record struct ToneLayer(Waveform Wave, float StartHz, float EndHz, float Seconds)
{
    /// <summary>Seconds from the start of the sound to the start of this layer.</summary>
    public float Delay { get; init; }
    public float Attack { get; init; } = 0.002f;
    /// <summary>Time constant of the exponential decay, in seconds; 0 holds the level to the end.</summary>
    public float Decay { get; init; }
    public float Gain { get; init; } = 1f;
    /// <summary>Frequency of a sine wobble on the pitch (vibrato, sirens).</summary>
    public float WobbleHz { get; init; }
    public float WobbleSemitones { get; init; }

    public float End => Delay + Seconds;
}
