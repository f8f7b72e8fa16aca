using System.Text.Json;
using System.Text.Json.Nodes;

namespace Host;

/// <summary>
/// A persistent key-value store of int, float and string values in a JSON file, written atomically
/// after each change. A file that cannot be read gives one warning and the defaults; the bad file is
/// moved aside (never overwritten) so nothing stored is lost. The store holds a lock file beside the
/// file while it is open, so a second store on the same folder (another instance of the game) reads the
/// values but never writes them. A folder or file that cannot be written gives one warning, and the
/// store goes on in memory without saving.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    enum Kind { Int, Float, String }

    readonly Dictionary<string, (Kind kind, object value)> values = new(StringComparer.Ordinal);
    readonly Action<string> warn;
    FileStream? folderLock;
    bool readOnly;
    bool disposed;

    public PreferenceStore(string filePath, Action<string> warn)
    {
        FilePath = filePath;
        this.warn = warn;
        TakeLock();
        Load();
    }

    public string FilePath { get; }

    /// <summary>The lock file that marks the store's folder as in use.</summary>
    public string LockPath => FilePath + ".lock";

    /// <summary>Changes are kept in memory only: the folder is in use by another store or cannot be written.</summary>
    public bool IsReadOnly => readOnly;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? (string)v.value : defaultValue;

    public void SetInt(string key, int value) => Set(key, Kind.Int, value);

    /// <summary>Stores a finite number; NaN and the infinities cannot be saved and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            warn($"Preference \"{key}\" was not changed: {value} is not a finite number.");
            return;
        }
        Set(key, Kind.Float, value);
    }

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

    /// <summary>Releases the folder's lock; the store saves nothing after this.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        readOnly = true;
        folderLock?.Dispose();
        folderLock = null;
    }

    void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = (kind, value);
        Save();
    }

    /// <summary>Opens the lock file exclusively; on failure the store is read-only, with one warning.</summary>
    void TakeLock()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            folderLock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            // The lock file is there and writable in principle, yet cannot be opened: another store holds it.
            bool inUse = e is IOException and not (DirectoryNotFoundException or PathTooLongException) && File.Exists(LockPath);
            warn(inUse
                ? $"Preferences in {FilePath} are in use by another instance of the game; this one reads them but does not save its changes."
                : $"Preferences cannot be saved in {Path.GetDirectoryName(FilePath)} ({e.Message}); changes last until the game closes.");
        }
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        var refused = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in root.EnumerateObject())
            {
                var key = property.Name;
                if (values.ContainsKey(key) || refused.Contains(key)) throw new JsonException($"entry \"{key}\" appears twice");
                var entry = property.Value;
                if (entry.ValueKind != JsonValueKind.Object || entry.GetPropertyCount() != 1)
                    throw new JsonException($"entry \"{key}\" is not a typed value");
                var typed = entry.EnumerateObject().First();
                var raw = typed.Value;
                if (typed.Name == "float" && raw.ValueKind == JsonValueKind.Number && !float.IsFinite(raw.GetSingle()))
                {
                    // Too large for a float: it could never be written back, so it is left out.
                    refused.Add(key);
                    continue;
                }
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
            refused.Clear();
            if (readOnly)
            {
                // Not this store's file to move: it only reads.
                warn($"Preferences in {FilePath} could not be read ({e.Message}); using defaults.");
                return;
            }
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
        if (refused.Count > 0)
            warn($"Preferences in {FilePath}: {string.Join(", ", refused.Select(k => $"\"{k}\""))} left out, not a finite float.");
    }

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
        var temp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            warn($"Preferences could not be saved to {FilePath} ({e.Message}); changes last until the game closes.");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Static view of the running context's preferences (a file "prefs.json" under the persistent-data path).</summary>
public static class Prefs
{
    /// <summary>Holds the context's store and releases its lock when the context ends.</summary>
    sealed class Holder : HostModule
    {
        public PreferenceStore? Store;

        protected override void OnDetach()
        {
            Store?.Dispose();
            Store = null;
        }
    }

    public static PreferenceStore Store
    {
        get
        {
            var ctx = HostContext.Current;
            var holder = ctx.Module<Holder>();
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
