/*
 * Turns chords, a lead line and a drum pattern into one buffer whose end runs into its beginning.
 * Render walks the chords in eighth-note steps, adding bass, arpeggio and drums at each, then
 * Melody makes a second pass for the lead. Both passes add their layers through Mix, which wraps a
 * sound that outlasts the buffer round to its start. StepStart gives the buffer length as well as
 * the step positions, so the two passes stay aligned with the loop point.
 */
namespace Host;

/// <summary>Renders a <see cref="MusicRecipe"/> into one seamless loop.</summary>
internal static class MusicRenderer
{
    const int StepsPerBar = 8;
    static readonly char[] TokenSeparators = { ' ', '|' };

    public static float[] Render(MusicRecipe recipe, int sampleRate, ref NoiseSource noise)
    {
        var chords = recipe.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var lead = recipe.Lead.Split(TokenSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (chords.Length == 0) throw new FormatException("A music recipe needs at least one chord.");
        if (recipe.Bpm <= 0) throw new FormatException("A music recipe needs a positive tempo.");

        // An eighth note is half of a 60 / Bpm beat: 0.25 s at 120.
        double stepSeconds = 30.0 / recipe.Bpm;
        int steps = chords.Length * StepsPerBar;
        var mix = MixBuffer.Silent(StepStart(steps, stepSeconds, sampleRate));
        float step = (float)stepSeconds;

        for (int s = 0; s < steps; s++)
        {
            int at = StepStart(s, stepSeconds, sampleRate);
            var (root, minor) = Pitch.Chord(chords[s / StepsPerBar]);

            // Bass: the root on every eighth, up an octave on the off-beats.
            float bassHz = Pitch.Hz(36 + root + (s % 2 == 1 ? 12 : 0));
            var bass = new ToneLayer(Waveform.Saw, bassHz, bassHz, step * 0.9f) { Decay = step * 0.7f, Gain = 0.3f };
            Mix(bass, mix, at, sampleRate, ref noise);
            Mix(bass with { Wave = Waveform.Sine, Gain = 0.45f }, mix, at, sampleRate, ref noise);

            // Arpeggio: root, third, fifth, octave in sixteenths.
            for (int half = 0; half < 2; half++)
            {
                // Even steps play degrees 0 and 1, odd steps 2 and 3, so the figure restarts on
                // every beat.
                int degree = (s * 2 + half) % 4;
                int interval = degree switch { 0 => 0, 1 => minor ? 3 : 4, 2 => 7, _ => 12 };
                float arpHz = Pitch.Hz(60 + root + interval);
                var arp = new ToneLayer(Waveform.Square, arpHz, arpHz, step * 0.45f) { Delay = half * step * 0.5f, Decay = 0.06f, Gain = 0.1f };
                Mix(arp, mix, at, sampleRate, ref noise);
            }

            // The first modulo restarts the pattern at each bar; the second repeats a short one
            // within it, so "KH" plays four times and characters past the eighth go unread.
            Drum(recipe.Drums.Length == 0 ? '-' : recipe.Drums[s % StepsPerBar % recipe.Drums.Length], mix, at, sampleRate, ref noise);
        }

        if (lead.Length > 0) Melody(recipe, lead, steps, stepSeconds, mix, sampleRate, ref noise);
        return mix;
    }

    static void Melody(MusicRecipe recipe, string[] lead, int steps, double stepSeconds, float[] mix, int sampleRate, ref NoiseSource noise)
    {
        for (int s = 0; s < steps; s++)
        {
            string token = lead[s % lead.Length];
            if (token is "-" or "_") continue;
            // Counts the "_" tokens that follow, wrapping round the lead: "C5 _ _ -" gives 3
            // steps. The cap at steps ends the count when the holds run on past a whole loop.
            int length = 1;
            while (length < steps && lead[(s + length) % lead.Length] == "_") length++;
            float hz = Pitch.Hz(Pitch.Midi(token));
            float seconds = (float)(length * stepSeconds) * 0.9f;
            var note = new ToneLayer(recipe.LeadWave, hz, hz, seconds) { Attack = 0.01f, Decay = 0.35f, Gain = 0.22f, WobbleHz = 5f, WobbleSemitones = 0.12f };
            Mix(note, mix, StepStart(s, stepSeconds, sampleRate), sampleRate, ref noise);
        }
    }

    static void Drum(char hit, float[] mix, int at, int sampleRate, ref NoiseSource noise)
    {
        if (hit is 'K' or 'X')
            Mix(new ToneLayer(Waveform.Sine, 160f, 45f, 0.18f) { Decay = 0.07f, Gain = 0.9f }, mix, at, sampleRate, ref noise);
        if (hit is 'S' or 'X')
        {
            Mix(new ToneLayer(Waveform.Noise, 6000f, 3000f, 0.15f) { Decay = 0.05f, Gain = 0.35f }, mix, at, sampleRate, ref noise);
            Mix(new ToneLayer(Waveform.Triangle, 210f, 160f, 0.08f) { Decay = 0.04f, Gain = 0.25f }, mix, at, sampleRate, ref noise);
        }
        if (hit is 'K' or 'S' or 'X' or 'H')
            Mix(new ToneLayer(Waveform.Noise, 10000f, 10000f, 0.04f) { Decay = 0.012f, Gain = 0.08f }, mix, at, sampleRate, ref noise);
    }

    static void Mix(in ToneLayer layer, float[] mix, int at, int sampleRate, ref NoiseSource noise) =>
        LayerRenderer.Render(layer, mix, at, sampleRate, wrap: true, ref noise);

    /// <summary>
    /// Rounds from the step index so that errors don't add up: at 128 bpm and 22050 Hz step 32
    /// falls on 165375, where adding a rounded 5168 each time would reach 165376.
    /// </summary>
    static int StepStart(int step, double stepSeconds, int sampleRate) => (int)Math.Round(step * stepSeconds * sampleRate);
}
