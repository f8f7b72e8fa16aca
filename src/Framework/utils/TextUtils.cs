/*
 * Builds tagged strings by plain concatenation; text and string colours go in exactly as given,
 * and null adds nothing.
 */
using System.Globalization;
using Host;

/// <summary>Rich-text markup builders: size and colour tags.</summary>
public class TextUtils
{
    public static string TextWith(string text, int size) => "<size=" + Size(size) + ">" + text + "</size>";

    /// <summary>
    /// The caller supplies any '#' in the colour; the Color overloads add it themselves.
    /// </summary>
    public static string TextWith(string text, string color) => "<color=" + color + ">" + text + "</color>";

    public static string TextWith(string text, string color, int size) =>
        "<size=" + Size(size) + "><color=" + color + ">" + text + "</color></size>";

    public static string TextWith(string text, Color color) => "<color=#" + color.ToHex() + ">" + text + "</color>";

    public static string TextWith(string text, Color color, int size) =>
        "<size=" + Size(size) + "><color=#" + color.ToHex() + ">" + text + "</color></size>";

    /// <summary>
    /// Invariant culture keeps a negative sign independent of the user's locale.
    /// </summary>
    static string Size(int size) => size.ToString(CultureInfo.InvariantCulture);
}
