using System.Globalization;

namespace Framework.Tests;

/// <summary>Runs a test body under a chosen current culture and restores the previous one.</summary>
sealed class CultureScope : IDisposable
{
    readonly CultureInfo previous = CultureInfo.CurrentCulture;

    CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

    public void Dispose() => CultureInfo.CurrentCulture = previous;

    /// <summary>A culture that writes "1.234,5": comma for decimals, point for groups.</summary>
    public static CultureScope CommaDecimal()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return new CultureScope(culture);
    }

    public static CultureScope Invariant() => new(CultureInfo.InvariantCulture);
}
