namespace Host;

/// <summary>Mixes one <see cref="ToneLayer"/> into a buffer of float samples.</summary>
internal static class LayerRenderer
{
    /// <summary>Every layer fades out over its last few milliseconds so that nothing clicks.</summary>
    const float EdgeSeconds = 0.004f;

    /// <param name="start">Sample index where the layer's sound (before its own delay) begins.</param>
    /// <param name="wrap">Write past the end back at the start (for clips that loop).</param>
    public static void Render(in ToneLayer layer, Span<float> mix, int start, int sampleRate, bool wrap, ref NoiseSource noise)
    {
        int count = (int)(layer.Seconds * sampleRate);
        if (count <= 0 || mix.Length == 0) return;
        start += (int)(layer.Delay * sampleRate);

        float dt = 1f / sampleRate;
        float freq = layer.StartHz;
        float sweep = MathF.Pow(layer.EndHz / layer.StartHz, 1f / count);
        float decay = layer.Decay > 0f ? MathF.Exp(-dt / layer.Decay) : 1f;
        float attackSamples = MathF.Max(1f, layer.Attack * sampleRate);
        float edgeSamples = MathF.Max(1f, EdgeSeconds * sampleRate);
        bool wobble = layer.WobbleHz > 0f && layer.WobbleSemitones != 0f;
        float envelope = 1f, phase = 0f, lowPassed = 0f;

        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                at %= mix.Length;
            }

            float f = freq;
            if (wobble) f *= MathF.Pow(2f, layer.WobbleSemitones * MathF.Sin(MathF.Tau * layer.WobbleHz * i * dt) / 12f);

            float s;
            if (layer.Wave == Waveform.Noise)
            {
                // One-pole low-pass; the gain keeps the loudness about even across cutoffs.
                float alpha = 1f - MathF.Exp(-MathF.Tau * MathF.Min(f, sampleRate * 0.45f) * dt);
                lowPassed += alpha * (noise.Next() - lowPassed);
                s = lowPassed * MathF.Sqrt((2f - alpha) / alpha) * 0.5f;
            }
            else
            {
                s = layer.Wave switch
                {
                    Waveform.Sine => MathF.Sin(MathF.Tau * phase),
                    Waveform.Square => phase < 0.5f ? 0.6f : -0.6f,
                    Waveform.Saw => (2f * phase - 1f) * 0.7f,
                    _ => 4f * MathF.Abs(phase - 0.5f) - 1f,
                };
                phase += f * dt;
                phase -= MathF.Floor(phase);
            }

            float amp = envelope * MathF.Min(1f, i / attackSamples) * MathF.Min(1f, (count - i) / edgeSamples);
            mix[at] += s * amp * layer.Gain;
            envelope *= decay;
            freq *= sweep;
        }
    }
}
