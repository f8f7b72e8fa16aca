/// <summary>Clip names of the sound effects, bare and with a number appended, built once so that playing one allocates nothing.</summary>
public static class SoundNames
{
    const int MaxNumber = 6;
    static readonly string[] bare = Enum.GetNames<Const.SoundFX>();
    static readonly string[][] numbered = Build();

    static string[][] Build()
    {
        var table = new string[bare.Length][];
        for (int s = 0; s < bare.Length; s++)
        {
            table[s] = new string[MaxNumber + 1];
            for (int k = 1; k <= MaxNumber; k++) table[s][k] = bare[s] + k;
        }
        return table;
    }

    /// <summary>The member's own name.</summary>
    public static string Of(Const.SoundFX sound) => bare[(int)sound];

    /// <summary>The member's name followed by <paramref name="number"/> (1 to 6).</summary>
    public static string Of(Const.SoundFX sound, int number) =>
        number is >= 1 and <= MaxNumber ? numbered[(int)sound][number] : bare[(int)sound] + number;
}
