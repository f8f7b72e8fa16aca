namespace Host;

/// <summary>Note and chord names ("C#5", "Bb3", "Am", "F") to MIDI numbers and frequencies.</summary>
internal static class Pitch
{
    static readonly int[] LetterSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note name with octave: letter, optional # or b, octave digits.</summary>
    public static int Midi(string note)
    {
        int i = PitchClass(note, out int semitone);
        if (i >= note.Length || !int.TryParse(note.AsSpan(i), out int octave))
            throw new FormatException($"\"{note}\" is not a note name such as C#5.");
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>A chord name: root letter, optional # or b, optional m for minor.</summary>
    public static (int RootClass, bool Minor) Chord(string chord)
    {
        int i = PitchClass(chord, out int semitone);
        bool minor = i < chord.Length && chord[i] == 'm';
        if (minor) i++;
        if (i != chord.Length) throw new FormatException($"\"{chord}\" is not a chord name such as Am or F#.");
        return ((semitone + 12) % 12, minor);
    }

    static int PitchClass(string name, out int semitone)
    {
        if (name.Length == 0 || name[0] < 'A' || name[0] > 'G')
            throw new FormatException($"\"{name}\" does not start with a note letter A to G.");
        semitone = LetterSemitones[name[0] - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        return i;
    }
}
