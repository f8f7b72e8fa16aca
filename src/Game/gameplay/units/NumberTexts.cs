using System.Globalization;

/// <summary>The texts of numbers shown on hits and kills ("12", "-12"), each built once: a hit or a kill reuses
/// them instead of formatting a new string. The kept range is 0 to 9 999, or to the largest prepared number; values
/// outside it are formatted on each use.</summary>
public static class NumberTexts
{
    /// <summary>Numbers below this have their texts kept once built, whether prepared or not.</summary>
    public const int Cached = 10_000;

    static string?[] plain = new string?[Cached];
    static string?[] minus = new string?[Cached];
    static int built;

    /// <summary>Texts built so far: each new one is an allocation, as a pool's new copy is.</summary>
    public static int Built => built;

    /// <summary>Builds the texts of 0 to <paramref name="upTo"/> (both signs) now, before play, as a pool is filled.</summary>
    public static void Prepare(int upTo)
    {
        if (upTo >= plain.Length)
        {
            Array.Resize(ref plain, upTo + 1);
            Array.Resize(ref minus, upTo + 1);
        }
        for (int i = 0; i <= upTo; i++)
        {
            Of(i);
            Minus(i);
        }
    }

    /// <summary><paramref name="value"/> in digits.</summary>
    public static string Of(int value) =>
        (uint)value < (uint)plain.Length ? plain[value] ??= Format(value) : Format(value);

    /// <summary>"-" followed by <paramref name="value"/>: a damage number.</summary>
    public static string Minus(int value) =>
        (uint)value < (uint)minus.Length ? minus[value] ??= "-" + Format(value) : "-" + Format(value);

    static string Format(int value)
    {
        built++;
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
