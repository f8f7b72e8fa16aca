using Host;

namespace Norv.Utils
{
    /// <summary>Parsing, listing and random choice of the values of an enumeration type.</summary>
    public static class EnumUtils
    {
        sealed class RandomSlot { }

        /// <summary>The standard generator behind <see cref="Random{T}"/> and <see cref="RandomAt{T}"/>, default-seeded on first use.</summary>
        static Random m_random => ContextStatic<RandomSlot, Random>.Value ??= new Random();

        /// <summary>The member name of <paramref name="value"/>; null when no member has it.</summary>
        public static string? GetName<T>(T value) where T : struct, Enum => Enum.GetName(value);

        /// <summary>Every member value, in ascending order of the unsigned values.</summary>
        public static T[] GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();

        public static int GetLength<T>() where T : struct, Enum => Enum.GetValues<T>().Length;

        /// <summary>A member name, a decimal integer or comma-joined names; a text that does not parse throws an <see cref="ArgumentException"/>.</summary>
        public static T Parse<T>(string value) where T : struct, Enum => Enum.Parse<T>(value);

        public static T Parse<T>(string value, bool ignoreCase) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase);

        /// <summary>Parses ignoring case.</summary>
        public static bool TryParse<T>(string value, out T result) where T : struct, Enum => TryParse(value, true, out result);

        public static bool TryParse<T>(string value, bool ignoreCase, out T result) where T : struct, Enum
        {
            try
            {
                result = Parse<T>(value, ignoreCase);
                return true;
            }
            catch (Exception)
            {
                result = default;
                return false;
            }
        }

        public static bool IsEnum<T>(string value) where T : struct, Enum => TryParse<T>(value, out _);

        /// <summary>The value with that integer, whether or not a member has it.</summary>
        public static T ToObject<T>(int value) where T : struct, Enum => (T)Enum.ToObject(typeof(T), value);

        /// <summary>A random member value. Throws for an enumeration without members.</summary>
        public static T Random<T>() where T : struct, Enum
        {
            var values = GetValues<T>();
            if (values.Length == 0) throw new InvalidOperationException($"{typeof(T).Name} has no members to choose from.");
            return Pick(values);
        }

        /// <summary>A random element of <paramref name="collection"/>. Throws for an empty array.</summary>
        public static T RandomAt<T>(T[] collection)
        {
            ArgumentNullException.ThrowIfNull(collection);
            if (collection.Length == 0) throw new InvalidOperationException("There is no element to choose from in an empty array.");
            return Pick(collection);
        }

        /// <summary>Each element draws a key in order; the smallest key wins, the earliest on a tie.</summary>
        static T Pick<T>(T[] items)
        {
            var random = m_random;
            int best = 0;
            int bestKey = random.Next();
            for (int i = 1; i < items.Length; i++)
            {
                int key = random.Next();
                if (key < bestKey)
                {
                    best = i;
                    bestKey = key;
                }
            }
            return items[best];
        }
    }
}
