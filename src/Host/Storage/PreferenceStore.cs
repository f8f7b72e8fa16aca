using System.Text.Json;
using System.Text.Json.Nodes;

namespace Host;

/// <summary>
/// A persistent key-value store of int, float and string values in a JSON file, written atomically
/// after each change. A file that cannot be read gives one warning and the defaults; the bad file is
/// moved aside (never overwritten) so nothing stored is lost.
/// </summary>
public sealed class PreferenceStore
{
    enum Kind { Int, Float, String }

    readonly Dictionary<string, (Kind kind, object value)> values = new(StringComparer.Ordinal);
    readonly Action<string> warn;

    public PreferenceStore(string filePath, Action<string> warn)
    {
        FilePath = filePath;
        this.warn = warn;
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? (string)v.value : defaultValue;

    public void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value);
    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = (kind, value);
        Save();
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in root.EnumerateObject())
            {
                var key = property.Name;
                if (values.ContainsKey(key)) throw new JsonException($"entry \"{key}\" appears twice");
                var entry = property.Value;
                if (entry.ValueKind != JsonValueKind.Object || entry.GetPropertyCount() != 1)
                    throw new JsonException($"entry \"{key}\" is not a typed value");
                var typed = entry.EnumerateObject().First();
                var raw = typed.Value;
                values[key] = typed.Name switch
                {
                    "int" when raw.ValueKind == JsonValueKind.Number => (Kind.Int, (object)raw.GetInt32()),
                    "float" when raw.ValueKind == JsonValueKind.Number => (Kind.Float, raw.GetSingle()),
                    "string" when raw.ValueKind == JsonValueKind.String => (Kind.String, raw.GetString()!),
                    "int" or "float" or "string" => throw new JsonException($"entry \"{key}\" holds no {typed.Name} value"),
                    _ => throw new JsonException($"entry \"{key}\" has the unknown type \"{typed.Name}\""),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            try
            {
                File.Move(FilePath, aside);
                warn($"Preferences in {FilePath} could not be read ({e.Message}); using defaults. The file was kept as {aside}.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                warn($"Preferences in {FilePath} could not be read ({e.Message}); using defaults. The file is left in place and will not be written.");
                readOnly = true;
            }
        }
    }

    bool readOnly;

    void Save()
    {
        if (readOnly) return;
        var root = new JsonObject();
        foreach (var (key, (kind, value)) in values)
        {
            root[key] = kind switch
            {
                Kind.Int => new JsonObject { ["int"] = (int)value },
                Kind.Float => new JsonObject { ["float"] = (float)value },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = FilePath + ".tmp";
        File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temp, FilePath, overwrite: true);
    }
}

/// <summary>Static view of the running context's preferences (a file "prefs.json" under the persistent-data path).</summary>
public static class Prefs
{
    sealed class Holder { public PreferenceStore? Store; }

    public static PreferenceStore Store
    {
        get
        {
            var ctx = HostContext.Current;
            var holder = ctx.Ambient<Holder>();
            return holder.Store ??= new PreferenceStore(Path.Combine(ctx.Paths.PersistentDataPath, "prefs.json"), ctx.Log.Warning);
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
