namespace Host;

/// <summary>
/// The application's data path (its shipped assets) and its persistent-data path (per-user, writable).
/// Environment variables <c>{APPNAME}_DATA_PATH</c> and <c>{APPNAME}_PERSISTENT_PATH</c> override them.
/// </summary>
public sealed class AppPaths
{
    public AppPaths(string appName)
    {
        var prefix = appName.ToUpperInvariant();
        DataPath = Environment.GetEnvironmentVariable(prefix + "_DATA_PATH") is { Length: > 0 } data
            ? Path.GetFullPath(data)
            : FindAssets();
        PersistentDataPath = Environment.GetEnvironmentVariable(prefix + "_PERSISTENT_PATH") is { Length: > 0 } persistent
            ? Path.GetFullPath(persistent)
            : Path.Combine(UserDataRoot(), appName);
    }

    public string DataPath { get; set; }
    public string PersistentDataPath { get; set; }

    static string UserDataRoot()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(root) ? Path.Combine(Path.GetTempPath(), "user-data") : root;
    }

    /// <summary>The nearest "assets" folder at or above the program's folder, else the program's folder.</summary>
    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return AppContext.BaseDirectory;
    }
}
