using System.Runtime;
using Host;

namespace Desktop.Platform;

/// <summary>
/// The runtime's multicore JIT for a launch: the methods a start compiled are recorded in a profile in a per-user
/// cache folder, and the next start compiles them on background threads ahead of their first call. A folder that is
/// missing and cannot be made, or cannot be written, only means no profile. Each build has its own profile file: the
/// runtime replays nothing of a profile another build recorded, so two builds started in turn would each find the
/// other's.
/// </summary>
public static class JitProfile
{
    const string Folder = "jit";

    /// <summary>How many builds' profiles of one name are kept; the least recently written beyond that are deleted.</summary>
    public const int KeptBuilds = 4;

    /// <summary>The profile folder under the user's cache folder; nothing when there is none.</summary>
    public static string? DefaultFolder() => OperatingSystem.IsWindows()
        ? Under(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData))
        : FolderFor(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The profile folder on Linux and macOS: under $XDG_CACHE_HOME when it is an absolute path, else under
    /// ~/.cache; nothing without either.</summary>
    internal static string? FolderFor(string? cacheHome, string? home)
    {
        if (!string.IsNullOrEmpty(cacheHome) && Path.IsPathRooted(cacheHome)) return Under(cacheHome);
        return string.IsNullOrEmpty(home) ? null : Under(Path.Combine(home, ".cache"));
    }

    static string? Under(string root) => string.IsNullOrEmpty(root) ? null : Path.Combine(root, WindowPlatform.Title, Folder);

    /// <summary>Starts recording this build's profile <paramref name="name"/> in <paramref name="folder"/> (made if
    /// missing), and playing the one an earlier start of this build left there. False, and no profile, when the folder
    /// is not usable.</summary>
    public static bool Start(string? folder, string name)
    {
        if (!Prepare(folder)) return false;
        string file = FileFor(name, BuildId());
        Prune(folder!, name, file);
        ProfileOptimization.SetProfileRoot(folder!);
        ProfileOptimization.StartProfile(file);
        return true;
    }

    /// <summary>Starts this build's profile <paramref name="name"/> in the user's cache folder from a worker thread: the
    /// folder's checks and the profile's reading stay off the start's critical path.</summary>
    public static void StartInBackground(string name) => _ = Task.Run(() => Start(DefaultFolder(), name));

    /// <summary>The file of a build's profile: the name with the build's id before its extension.</summary>
    internal static string FileFor(string name, Guid build) =>
        $"{Path.GetFileNameWithoutExtension(name)}-{build:N}{Path.GetExtension(name)}";

    /// <summary>This build: the module version ids of the program's own assemblies, combined.</summary>
    static Guid BuildId()
    {
        Span<byte> id = stackalloc byte[16];
        Span<byte> part = stackalloc byte[16];
        foreach (var type in new[] { typeof(JitProfile), typeof(HostContext), typeof(GameScene), typeof(ServiceLocator) })
        {
            type.Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(part);
            for (int i = 0; i < id.Length; i++) id[i] ^= part[i];
        }
        return new Guid(id);
    }

    /// <summary>Deletes the least recently written profiles of <paramref name="name"/> made by other builds, keeping
    /// <see cref="KeptBuilds"/> with <paramref name="current"/>'s; one that cannot be deleted stays.</summary>
    internal static void Prune(string folder, string name, string current)
    {
        try
        {
            var others = new DirectoryInfo(folder)
                .GetFiles($"{Path.GetFileNameWithoutExtension(name)}-*{Path.GetExtension(name)}")
                .Where(f => f.Name != current)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Skip(KeptBuilds - 1);
            foreach (var old in others)
            {
                try
                {
                    old.Delete();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Makes the folder if it is missing; whether a file can be made in it (the runtime would only fail
    /// quietly when it writes the profile at exit).</summary>
    internal static bool Prepare(string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return false;
        try
        {
            Directory.CreateDirectory(folder);
            using (File.Create(Path.Combine(folder, $".probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
