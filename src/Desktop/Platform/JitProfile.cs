using System.Runtime;

namespace Desktop.Platform;

/// <summary>
/// The runtime's multicore JIT for a launch: the methods a start compiled are recorded in a profile in a per-user
/// cache folder, and the next start compiles them on background threads ahead of their first call. A folder that is
/// missing and cannot be made, or cannot be written, only means no profile.
/// </summary>
public static class JitProfile
{
    const string Folder = "jit";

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

    /// <summary>Starts recording the profile <paramref name="name"/> in <paramref name="folder"/> (made if missing),
    /// and playing the one an earlier start left there. False, and no profile, when the folder is not usable.</summary>
    public static bool Start(string? folder, string name)
    {
        if (!Prepare(folder)) return false;
        ProfileOptimization.SetProfileRoot(folder!);
        ProfileOptimization.StartProfile(name);
        return true;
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
