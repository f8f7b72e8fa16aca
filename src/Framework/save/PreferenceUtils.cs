using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Host;

namespace Norv.Save
{
    /// <summary>
    /// Typed values in the host's preference store, under the caller's keys as given. Booleans are stored as the
    /// integers 1 and 0; everything else as the compact JSON of its fields. A missing key gives a fresh copy of the
    /// default. A stored text that cannot be read is left in the store, logged as a warning, and read as the default.
    /// </summary>
    public static class PreferenceUtils
    {
        /// <summary>Holds a list so that it is stored as a JSON object with the one member "list".</summary>
        public class ListWrapper<T>
        {
            public List<T> list = new();
        }

        /// <summary>A dictionary's keys beside its values; texts stored without "keys" are the older form, values only.</summary>
        private class DictionaryWrapper<T>
        {
            public List<string>? keys;
            public List<T>? list;
        }

        // Booleans --------------------------------------------------------------------------------------------

        public static bool GetBool(string key) => GetBool(key, false);

        public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

        public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

        // Vectors, colours and rotations -----------------------------------------------------------------------

        public static Vector2 GetVector2(string key) => Get(key, Vector2.Zero);
        public static Vector2 GetVector2(string key, Vector2 defaultValue) => Get(key, defaultValue);
        public static void SetVector2(string key, Vector2 value) => Set(key, value);

        public static Vector3 GetVector3(string key) => Get(key, Vector3.Zero);
        public static Vector3 GetVector3(string key, Vector3 defaultValue) => Get(key, defaultValue);
        public static void SetVector3(string key, Vector3 value) => Set(key, value);

        public static Vector4 GetVector4(string key) => Get(key, Vector4.Zero);
        public static Vector4 GetVector4(string key, Vector4 defaultValue) => Get(key, defaultValue);
        public static void SetVector4(string key, Vector4 value) => Set(key, value);

        public static Color GetColor(string key) => Get(key, Color.Clear);
        public static Color GetColor(string key, Color defaultValue) => Get(key, defaultValue);
        public static void SetColor(string key, Color value) => Set(key, value);

        public static Quaternion GetQuaternion(string key) => Get(key, Quaternion.Identity);
        public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Get(key, defaultValue);
        public static void SetQuaternion(string key, Quaternion value) => Set(key, value);

        // Lists and dictionaries ----------------------------------------------------------------------------------

        public static List<T> GetList<T>(string key) => Get(key, new ListWrapper<T>())?.list ?? new List<T>();

        public static List<T> GetList<T>(string key, List<T> defaultValue) =>
            Get(key, new ListWrapper<T> { list = defaultValue })?.list ?? new List<T>();

        public static void SetList<T>(string key, List<T> value) => Set(key, new ListWrapper<T> { list = value });

        /// <summary>Stores the keys and the values in the dictionary's order.</summary>
        public static void SetDictionary<T>(string key, Dictionary<string, T> value)
        {
            var wrapper = new DictionaryWrapper<T> { keys = new List<string>(value.Count), list = new List<T>(value.Count) };
            foreach (var pair in value)
            {
                wrapper.keys.Add(pair.Key);
                wrapper.list.Add(pair.Value);
            }
            Set(key, wrapper);
        }

        /// <summary>
        /// The stored dictionary, in stored order. A text of the older form, values only, gets each value's text form
        /// as its key; of two values with the same text form the first is kept. Keys and values that disagree in
        /// number read as an empty dictionary, with a warning.
        /// </summary>
        public static Dictionary<string, T> GetDictionary<T>(string key)
        {
            var stored = Get<DictionaryWrapper<T>?>(key, null);
            var result = new Dictionary<string, T>();
            if (stored?.list is not { } list) return result;
            if (stored.keys is { } keys)
            {
                if (keys.Count != list.Count)
                {
                    Log.Warning($"Preference \"{key}\" holds {keys.Count} keys for {list.Count} values; read as empty.");
                    return result;
                }
                for (int i = 0; i < list.Count; i++)
                    if (!result.TryAdd(keys[i], list[i])) Log.Warning($"Preference \"{key}\" repeats the key \"{keys[i]}\"; the first is kept.");
                return result;
            }
            foreach (var element in list)
                if (!result.TryAdd(KeyText(element), element)) Log.Warning($"Preference \"{key}\" repeats the key \"{KeyText(element)}\"; the first is kept.");
            return result;
        }

        // Objects and enumerations -----------------------------------------------------------------------------

        public static T? GetObject<T>(string key) => Get<T?>(key, default);
        public static T? GetObject<T>(string key, T defaultValue) => Get(key, defaultValue);
        public static void SetObject<T>(string key, T value) => Set(key, value);

        public static T GetEnum<T>(string key) where T : struct, Enum => Get(key, default(T));
        public static T GetEnum<T>(string key, T defaultValue) where T : struct, Enum => Get(key, defaultValue);
        public static void SetEnum<T>(string key, T value) where T : struct, Enum => Set(key, value);

        // General reader and writer -----------------------------------------------------------------------------

        private static T? Get<T>(string key, T? defaultValue)
        {
            var defaultText = defaultValue is null ? "" : PlainJson.Serialize(defaultValue, typeof(T));
            var text = Prefs.GetString(key, defaultText);
            if (text.Length == 0) return default;
            try
            {
                return PlainJson.Deserialize<T>(text);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException)
            {
                Log.Warning($"Preference \"{key}\" could not be read ({e.Message}); the default is used.");
                return defaultText.Length == 0 ? default : PlainJson.Deserialize<T>(defaultText);
            }
        }

        private static void Set<T>(string key, T value) => Prefs.SetString(key, PlainJson.Serialize(value, typeof(T)));

        private static string KeyText(object? element) => element switch
        {
            null => "",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => element.ToString() ?? "",
        };
    }
}
