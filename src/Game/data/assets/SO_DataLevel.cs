/// <summary>The kills that complete each player level: entry L - 1 is for level L (1 to 100).</summary>
public static class SO_DataLevel
{
    public static readonly int[] EnemiesPerLevel = Build();

    /// <summary>The kills that complete <paramref name="level"/>; a level past the table uses its last entry, one below 1 the first.</summary>
    public static int KillsForLevel(int level) => EnemiesPerLevel[Math.Clamp(level, 1, EnemiesPerLevel.Length) - 1];

    static int[] Build()
    {
        var kills = new int[100];
        for (int level = 1; level <= 100; level++)
        {
            kills[level - 1] = level switch
            {
                <= 5 => 5 * level,
                <= 13 => 30 + 5 * ((level - 6) / 2),
                <= 25 => 50 + 5 * ((level - 14) / 4),
                <= 60 => 65 + 5 * ((level - 26) / 5),
                <= 66 => 100,
                _ => 5 * level - 230,
            };
        }
        return kills;
    }
}
