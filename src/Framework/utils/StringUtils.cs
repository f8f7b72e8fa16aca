using System.Globalization;
using System.Text.RegularExpressions;
using Host;

namespace Norv.Utils
{
    /// <summary>Text splitting, digits from text, workbook cell conversions, random text and large-number abbreviations.</summary>
    public static class StringUtils
    {
        /// <summary>What a cell conversion returns for text that does not convert.</summary>
        public const int Failed = -999;

        static readonly Regex NotNumberChar = new(@"[^\d.-]", RegexOptions.CultureInvariant);
        static readonly Regex NotAsciiDigit = new("[^0-9]", RegexOptions.CultureInvariant);
        static readonly string[] Suffixes = { "", "k", "m", "b" };
        static readonly float[] Divisors = { 1f, 1e3f, 1e6f, 1e9f };

        /// <summary>The pieces between occurrences of <paramref name="splitValue"/>; empty pieces stay.</summary>
        public static string[] Split(string strValue, string splitValue) => strValue.Split(splitValue);

        /// <summary>The pieces between commas; empty pieces stay.</summary>
        public static string[] SplitParams(string strValue) => strValue.Split(',');

        /// <summary>One array per comma-separated piece: the piece's ASCII digits read together as one number,
        /// or an empty array (with a line on standard output) when they do not make a 32-bit integer.</summary>
        public static List<int[]> GetNumbersFromString(string input)
        {
            var result = new List<int[]>();
            foreach (var piece in input.Split(','))
            {
                string digits = NotAsciiDigit.Replace(piece, "");
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                    result.Add(new[] { number });
                else
                {
                    Console.WriteLine("Cannot convert '" + digits + "' to integer.");
                    result.Add(Array.Empty<int>());
                }
            }
            return result;
        }

        /// <summary><paramref name="length"/> characters drawn uniformly from <paramref name="characters"/> by the host's generator.</summary>
        public static string RandomString(string characters, int length)
        {
            if (length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "A random text cannot have a negative length.");
            if (length > 0 && characters.Length == 0) throw new ArgumentException("There are no characters to draw from.", nameof(characters));
            var chars = new char[length];
            for (int i = 0; i < length; i++) chars[i] = characters[Rng.Range(0, characters.Length)];
            return new string(chars);
        }

        /// <summary>A cell's number rounded to the nearest integer (ties to even); -999 with a warning when the
        /// cell holds no number or one outside the 32-bit range. Read the same on every machine.</summary>
        public static int ConvertExcelToInt(string input) =>
            TryConvertExcelToInt(input, out int value) ? value : Fail(Clean(input));

        /// <summary>A cell's number; -999 with a warning when the cell holds none. Only digits, points and minus
        /// signs are kept, and the point is the decimal separator on every machine.</summary>
        public static float ConvertExcelToFloat(string input) =>
            TryConvertExcelToFloat(input, out float value) ? value : Fail(Clean(input));

        /// <summary>The test behind <see cref="ConvertExcelToInt"/>, without the warning: tells a cell that reads
        /// -999 from one that holds no number.</summary>
        public static bool TryConvertExcelToInt(string input, out int value)
        {
            value = Failed;
            if (!TryParseCleaned(Clean(input), out float number)) return false;
            double rounded = Math.Round((double)number, MidpointRounding.ToEven);
            if (rounded < int.MinValue || rounded > int.MaxValue) return false;
            value = (int)rounded;
            return true;
        }

        /// <summary>The test behind <see cref="ConvertExcelToFloat"/>, without the warning.</summary>
        public static bool TryConvertExcelToFloat(string input, out float value)
        {
            if (TryParseCleaned(Clean(input), out value)) return true;
            value = Failed;
            return false;
        }

        /// <summary>"B" from a billion, "M" from a million, "K" from 100,000; truncated quotients.</summary>
        public static string ConvertNamesLargeNumbers(long number)
        {
            var culture = CultureInfo.CurrentCulture;
            if (number >= 1_000_000_000) return (number / 1_000_000_000).ToString(culture) + "B";
            if (number >= 1_000_000) return (number / 1_000_000).ToString(culture) + "M";
            if (number >= 100_000) return (number / 1_000).ToString(culture) + "K";
            return number.ToString(culture);
        }

        /// <summary>
        /// Abbreviates with "k", "m" or "b": two decimals for 4 to 6 digits, three for 7 or more, the current
        /// culture's decimal separator. A value that rounds to 1000 of one suffix is written with the next one;
        /// magnitudes past the last suffix keep it.
        /// </summary>
        public static string LongToString(long cash, string prefix = "", string suffixTimeUnit = "")
        {
            // The magnitude as unsigned, so that long.MinValue has one.
            ulong magnitude = cash < 0 ? (ulong)(-(cash + 1)) + 1UL : (ulong)cash;
            int digits = DigitCount(magnitude);
            int index = Math.Min((digits - 1) / 3, Suffixes.Length - 1);
            string format = digits <= 3 ? "0" : digits <= 6 ? "F2" : "F3";

            float value = cash / Divisors[index];
            if (index < Suffixes.Length - 1 && IntegerDigits(value.ToString(format, CultureInfo.InvariantCulture)) > 3)
            {
                index++;
                value = cash / Divisors[index];
            }
            return prefix + value.ToString(format, CultureInfo.CurrentCulture) + Suffixes[index] + suffixTimeUnit;
        }

        static string Clean(string input) => NotNumberChar.Replace(input, "");

        static bool TryParseCleaned(string cleaned, out float value) =>
            float.TryParse(cleaned, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);

        static int Fail(string cleaned)
        {
            Log.Warning("Unable to convert '" + cleaned + "' to a number.");
            return Failed;
        }

        static int DigitCount(ulong magnitude)
        {
            int count = 1;
            while (magnitude >= 10) { magnitude /= 10; count++; }
            return count;
        }

        static int IntegerDigits(string invariantText)
        {
            int start = invariantText.StartsWith('-') ? 1 : 0;
            int point = invariantText.IndexOf('.');
            return (point < 0 ? invariantText.Length : point) - start;
        }
    }
}
