using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Host;

/// <summary>
/// Loads every data file (*.json) of a folder once. Each file becomes one asset object under its key (the
/// file name without extension), and every reference to that key, from another file or through
/// <see cref="Resources.Load{T}"/>, is that same object. A file names its class in "$type"; only data-asset
/// classes of the game can be named. A file that cannot be read (a repeated member name included), or that
/// breaks an invariant (an enumeration number that names no member among them), is reported with the file
/// and the field, and a safe stand-in takes its place; a folder that cannot be listed is reported and its
/// files' assets use their safe defaults. The other files load as usual.
/// </summary>
public sealed class DataAssetLoader : IResourceProvider, IAssetResolver
{
    const string TypeMember = "$type";

    sealed class Installed
    {
        public DataAssetLoader? Loader;
    }

    readonly string folder;
    readonly Dictionary<string, Type> knownTypes;
    readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    readonly Dictionary<string, DataAsset> assets = new(StringComparer.Ordinal);
    readonly HashSet<string> broken = new(StringComparer.Ordinal);
    readonly List<(DataAsset asset, bool standIn)> pendingChecks = new();
    /// <summary>The messages of a load made without a host context, kept until it is installed.</summary>
    List<string>? heldReports;
    string currentFile = "";

    /// <summary>A load started on a worker thread for a folder, waiting to be installed.</summary>
    static (string Folder, Task<DataAssetLoader> Load)? background;
    static readonly object BackgroundLock = new();

    DataAssetLoader(string folder, IEnumerable<Type> types, bool holdReports = false)
    {
        this.folder = folder;
        if (holdReports) heldReports = new List<string>();
        knownTypes = types.ToDictionary(t => t.Name, StringComparer.Ordinal);
        LoadAll();
    }

    /// <summary>One set of options for every load, so that the serializer's type metadata is built once per process.
    /// References resolve through the load running on the reading thread.</summary>
    static JsonSerializerOptions Options => Serializer.Options;

    /// <summary>Holds the options, so that they are made on the first load's thread, not where a background load is started.</summary>
    static class Serializer
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new DefinedEnumConverter(), new DropDataConverter() },
            // Generated metadata first; reflection only for a data class the context does not list yet.
            TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()).WithAddedModifier(AddReferenceConverters),
        };
    }

    /// <summary>The folder of the data files: "data" under the host's data path.</summary>
    public static string DefaultFolder => FolderUnder(HostContext.Current.Paths.DataPath);

    /// <summary>The folder of the data files under a data path.</summary>
    public static string FolderUnder(string dataPath) => Path.Combine(dataPath, "data");

    /// <summary>The loader installed in the running context, if any.</summary>
    public static DataAssetLoader? Current => HostContext.Current.Ambient<Installed>().Loader;

    /// <summary>Loads the data files once per context and makes them reachable through <see cref="Resources"/>.
    /// A load of the same folder started by <see cref="LoadInBackground"/> is taken over (waited for if it is still
    /// running) and its messages are logged now.</summary>
    public static DataAssetLoader Install(string? folder = null)
    {
        var installed = HostContext.Current.Ambient<Installed>();
        if (installed.Loader is not null) return installed.Loader;
        folder ??= DefaultFolder;
        var loader = TakeBackground(folder) ?? FromFolder(folder);
        loader.ReleaseHeldReports();
        installed.Loader = loader;
        HostContext.Current.Resources.AddProvider(loader);
        return loader;
    }

    /// <summary>Loads a folder of data files without installing it.</summary>
    public static DataAssetLoader FromFolder(string folder) => new(folder, GameAssetTypes());

    /// <summary>
    /// Starts loading a folder of data files on a worker thread, so that a launch reads its data while its window
    /// opens; the next <see cref="Install"/> of that folder takes the result. Needs no host context: the load's
    /// messages are kept and logged when it is installed.
    /// </summary>
    public static Task LoadInBackground(string folder)
    {
        var load = Task.Run(() =>
        {
            // The serializer's options are made on another worker while this one finds the data classes.
            var optionsReady = Task.Run(() => Options.MakeReadOnly()); // metadata is cached once the options are read-only
            var types = GameAssetTypes().ToArray();
            optionsReady.GetAwaiter().GetResult();
            // The serializer's type metadata is much of a first load: other workers build it while this one reads the files.
            _ = Task.Run(() => Parallel.ForEach(types, PrepareMetadata));
            return new DataAssetLoader(folder, types, holdReports: true);
        });
        lock (BackgroundLock) background = (Path.GetFullPath(folder), load);
        return load;
    }

    /// <summary>Builds the serializer's metadata of a data class; one that cannot be built is reported by the load.</summary>
    static void PrepareMetadata(Type type)
    {
        try
        {
            Options.GetTypeInfo(type);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
        }
    }

    /// <summary>The background load of the folder, once it has ended; nothing if there is none or it failed.</summary>
    static DataAssetLoader? TakeBackground(string folder)
    {
        Task<DataAssetLoader> load;
        lock (BackgroundLock)
        {
            if (background is not { } started || started.Folder != Path.GetFullPath(folder)) return null;
            background = null;
            load = started.Load;
        }
        try
        {
            return load.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Whatever went wrong there happens again in the load on this thread, which reports it.
            return null;
        }
    }

    void ReleaseHeldReports()
    {
        var held = heldReports;
        heldReports = null;
        if (held is null) return;
        foreach (var message in held) Log.Error(message);
    }

    public IEnumerable<string> Keys => assets.Keys;

    /// <summary>The asset under the key, or a safe stand-in when its file is broken; nothing for an unknown key or another type.</summary>
    public T? Get<T>(string key) where T : DataAsset => Load(key, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type)) return null;
        var asset = Find(path, type, "", report: false);
        CheckPending();
        return asset;
    }

    static IEnumerable<Type> GameAssetTypes() =>
        typeof(DataAssetLoader).Assembly.GetTypes().Where(t => typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);

    void LoadAll()
    {
        if (!Directory.Exists(folder))
        {
            Report($"The data folder \"{folder}\" does not exist; every data asset uses its safe default.");
            return;
        }

        // Pass 1: one object per file, of the class the file names.
        var bodies = new List<(string key, JsonObject body)>();
        foreach (var path in ListDataFiles())
        {
            string key = Path.GetFileNameWithoutExtension(path);
            string file = Path.GetRelativePath(folder, path);
            if (files.TryGetValue(key, out var first))
            {
                Report(DataCheck.Format(file, "(file name)", $"the key \"{key}\" is already taken by \"{first}\"; this file is not loaded."));
                continue;
            }
            files[key] = file;
            if (ReadBody(path, file) is { } read)
            {
                var asset = (DataAsset)Activator.CreateInstance(read.type)!;
                asset.Name = key;
                assets[key] = asset;
                bodies.Add((key, read.body));
            }
            else broken.Add(key);
        }

        // Pass 2: fill each object; references resolve to the objects of pass 1.
        using var scope = AssetResolverScope.Enter(this);
        foreach (var (key, body) in bodies)
        {
            currentFile = files[key];
            var asset = assets[key];
            try
            {
                var filled = (DataAsset)body.Deserialize(asset.GetType(), Options)!;
                CopyFields(filled, asset);
                pendingChecks.Add((asset, false));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
            {
                Report(DataCheck.Format(currentFile, FieldOf(e), $"{Describe(e)} The whole file uses its safe default."));
                pendingChecks.Add((asset, true));
            }
        }

        // Pass 3: invariants, once every object is filled.
        CheckPending();
    }

    /// <summary>The data files under the folder, in path order. A folder that cannot be listed is reported and
    /// skipped (its files' assets then use their safe defaults); a link back into the walk is followed once.</summary>
    List<string> ListDataFiles()
    {
        var found = new List<string>();
        var visited = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(folder);
        while (pending.Count > 0)
        {
            string dir = pending.Pop();
            try
            {
                string real = new DirectoryInfo(dir).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path.GetFullPath(dir);
                if (!visited.Add(Path.TrimEndingDirectorySeparator(real))) continue;
                var files = Directory.GetFiles(dir, "*.json");
                var subfolders = Directory.GetDirectories(dir);
                found.AddRange(files);
                foreach (var sub in subfolders) pending.Push(sub);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"The data folder \"{dir}\" cannot be read ({Describe(e).TrimEnd('.')}); its data files are not loaded and safe defaults stand in for them.");
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    (Type type, JsonObject body)? ReadBody(string path, string file)
    {
        const string notLoaded = " The file is not loaded; a safe default stands in for it.";
        try
        {
            // Repeated member names are refused at every depth: which of two values counts would be a guess.
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                AllowDuplicateProperties = false,
            });
            if (node is not JsonObject body)
            {
                Report(DataCheck.Format(file, "$", "the file must hold one JSON object." + notLoaded));
                return null;
            }
            string? typeName = body[TypeMember] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
            if (typeName is null || !knownTypes.TryGetValue(typeName, out var type))
            {
                string known = string.Join(", ", knownTypes.Keys.Order(StringComparer.Ordinal));
                Report(DataCheck.Format(file, TypeMember, $"{(typeName is null ? "missing" : $"\"{typeName}\" is no data asset class")}; it must be one of {known}." + notLoaded));
                return null;
            }
            body.Remove(TypeMember);
            return (type, body);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Report(DataCheck.Format(file, FieldOf(e), Describe(e) + notLoaded));
            return null;
        }
    }

    DataAsset? IAssetResolver.Resolve(string key, Type expected, string field) => Find(key, expected, field, report: true);

    DataAsset? Find(string key, Type expected, string field, bool report)
    {
        if (assets.TryGetValue(key, out var asset))
        {
            if (expected.IsInstanceOfType(asset)) return asset;
            if (report) Report(DataCheck.Format(currentFile, field, $"\"{key}\" is a {asset.GetType().Name}, not a {expected.Name}; the reference is left out."));
            return null;
        }
        if (broken.Contains(key) && !expected.IsAbstract && expected.GetConstructor(Type.EmptyTypes) is not null)
        {
            // The file could not be read: a stand-in of the expected class takes its key for every referrer.
            var standIn = (DataAsset)Activator.CreateInstance(expected)!;
            standIn.Name = key;
            assets[key] = standIn;
            pendingChecks.Add((standIn, true));
            return standIn;
        }
        if (report) Report(DataCheck.Format(currentFile, field, $"unknown reference \"{key}\" (no data file has that name); the reference is left out."));
        return null;
    }

    void CheckPending()
    {
        for (int i = 0; i < pendingChecks.Count; i++)
        {
            var (asset, standIn) = pendingChecks[i];
            if (asset is IDataChecked checkedAsset)
                checkedAsset.Check(new DataCheck(files.GetValueOrDefault(asset.Name, asset.Name), quiet: standIn, report: Report));
        }
        pendingChecks.Clear();
    }

    /// <summary>Copies the filled fields of a freshly read object into the asset that referrers already hold.</summary>
    static void CopyFields(DataAsset from, DataAsset to)
    {
        for (var type = to.GetType(); type is not null && type != typeof(DataAsset); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                field.SetValue(to, field.GetValue(from));
    }

    static void AddReferenceConverters(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            // The key, not the file, names an asset.
            if (property.Name == nameof(DataAsset.Name) && typeof(DataAsset).IsAssignableFrom(info.Type))
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            var type = property.PropertyType;
            if (typeof(DataAsset).IsAssignableFrom(type))
                property.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(type), property.Name)!;
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(DataAsset).IsAssignableFrom(type.GetGenericArguments()[0]))
                property.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(AssetListConverter<>).MakeGenericType(type.GetGenericArguments()[0]), property.Name)!;
        }
    }

    void Report(string message)
    {
        if (heldReports is not null) heldReports.Add(message);
        else Log.Error(message);
    }

    static string FieldOf(Exception e) => e is JsonException { Path: { Length: > 0 } path } ? path : "$";

    static string Describe(Exception e)
    {
        string message = e.Message;
        foreach (var tail in new[] { " Path: ", " LineNumber: " })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        message = message.TrimEnd().TrimEnd('.');
        if (e is JsonException { LineNumber: { } line }) message += $" (line {line + 1})";
        return message + ".";
    }
}
