using System.Globalization;

namespace Desktop.Bench;

/// <summary>The options of the load benches: <c>[--enemies N] [--projectiles M] [--seconds S]</c>; unset ones stay null.</summary>
public sealed record LoadOptions(int? Enemies, int? Projectiles, float? Seconds)
{
    /// <summary>Reads the options, or reports the first bad one with the verb's usage and gives null.</summary>
    public static LoadOptions? Parse(string[] args, string verb)
    {
        int? enemies = null, projectiles = null;
        float? seconds = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--enemies" when i + 1 < args.Length && TryCount(args[i + 1], out int n): enemies = n; i++; break;
                case "--projectiles" when i + 1 < args.Length && TryCount(args[i + 1], out int m): projectiles = m; i++; break;
                case "--seconds" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f:
                    seconds = s; i++; break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\".");
                    Console.Error.WriteLine($"usage: bench {verb} [--enemies N] [--projectiles M] [--seconds S]");
                    return null;
            }
        }
        return new LoadOptions(enemies, projectiles, seconds);
    }

    static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 0;
}
