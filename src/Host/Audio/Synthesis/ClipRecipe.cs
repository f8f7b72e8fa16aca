namespace Host;

/// <summary>How to synthesise one clip. The synthesiser normalises the result to <see cref="Level"/> of full scale.</summary>
public abstract record ClipRecipe
{
    /// <summary>Peak level of the finished clip, 0 to 1.</summary>
    public float Level { get; init; } = 0.9f;

    internal abstract float[] Render(int sampleRate, ref NoiseSource noise);
}

/// <summary>A one-shot sound made of layers mixed together; it lasts until its last layer ends.</summary>
public sealed record SoundRecipe(params ToneLayer[] Layers) : ClipRecipe
{
    internal override float[] Render(int sampleRate, ref NoiseSource noise)
    {
        float seconds = 0f;
        foreach (var layer in Layers) seconds = MathF.Max(seconds, layer.End);
        var mix = MixBuffer.Silent((int)MathF.Ceiling(seconds * sampleRate));
        foreach (var layer in Layers) LayerRenderer.Render(layer, mix, 0, sampleRate, wrap: false, ref noise);
        return mix;
    }
}

/// <summary>
/// A short tune played one note after another, with a little vibrato and an octave overtone.
/// <see cref="Notes"/> holds space-separated note names ("C5"), rests ("-"), and lengths in beats ("G5*2").
/// </summary>
public sealed record MotifRecipe(string Notes, float BeatSeconds, Waveform Wave = Waveform.Triangle) : ClipRecipe
{
    internal override float[] Render(int sampleRate, ref NoiseSource noise)
    {
        var tokens = Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float total = 0f;
        foreach (var token in tokens) total += Beats(token, out _) * BeatSeconds;
        var mix = MixBuffer.Silent((int)MathF.Ceiling((total + 0.05f) * sampleRate));

        float time = 0f;
        foreach (var token in tokens)
        {
            float seconds = Beats(token, out var note) * BeatSeconds;
            if (note != "-")
            {
                float hz = Pitch.Hz(Pitch.Midi(note));
                var main = new ToneLayer(Wave, hz, hz, seconds * 0.92f)
                {
                    Delay = time, Attack = 0.012f, Decay = seconds * 1.5f, WobbleHz = 5.5f, WobbleSemitones = 0.2f,
                };
                LayerRenderer.Render(main, mix, 0, sampleRate, wrap: false, ref noise);
                LayerRenderer.Render(main with { Wave = Waveform.Sine, StartHz = hz * 2f, EndHz = hz * 2f, Gain = 0.25f }, mix, 0, sampleRate, wrap: false, ref noise);
            }
            time += seconds;
        }
        return mix;
    }

    static float Beats(string token, out string note)
    {
        int star = token.IndexOf('*');
        if (star < 0) { note = token; return 1f; }
        note = token[..star];
        if (!float.TryParse(token.AsSpan(star + 1), System.Globalization.CultureInfo.InvariantCulture, out float beats) || beats <= 0f)
            throw new FormatException($"\"{token}\" has no valid length after '*'.");
        return beats;
    }
}

/// <summary>
/// A short loop: a driving bass on each chord's root, a sixteenth-note arpeggio of the chord, a lead line and
/// drums. <see cref="Chords"/> gives one chord per bar of four beats ("Am F C G"). <see cref="Lead"/> gives
/// one token per eighth note, a note name, "-" for a rest or "_" to hold the previous note; it repeats to fill
/// the loop, and "|" may mark bars for the reader. <see cref="Drums"/> gives one character per eighth note, repeating every bar: K kick, S snare,
/// X kick and snare, H hi-hat, - nothing (kicks and snares come with a hi-hat). The loop's tails wrap around
/// its start, so it loops without a seam.
/// </summary>
public sealed record MusicRecipe(int Bpm, string Chords, string Lead, string Drums) : ClipRecipe
{
    public Waveform LeadWave { get; init; } = Waveform.Square;

    internal override float[] Render(int sampleRate, ref NoiseSource noise) => MusicRenderer.Render(this, sampleRate, ref noise);
}
