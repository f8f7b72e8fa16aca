/*
 * Checks JitProfile's handling of the files that hold JIT profiles: preparing and starting in a
 * folder, naming a file after a build, pruning old files and choosing the folder. The file tests
 * work on a real temporary folder under root, which Dispose removes; the naming and folder-choice
 * tests only compare returned strings. xUnit builds a new instance for every test case, so no two
 * cases share a root and they need no order among themselves.
 */
using Desktop.Platform;
using Host;

namespace Desktop.Tests;

public class JitProfileTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing exists here until a test, or the code it calls, creates it, hence the
    /// existence check in Dispose.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "jit-profile-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (!Directory.Exists(root)) return;
        // Gives the owner full access again before deleting, as the read-only case takes write
        // permission away and entries in such a folder could not be removed.
        foreach (var dir in Directory.GetDirectories(root, "*", SearchOption.AllDirectories)) SetMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(root, true);
    }

    static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    [Fact]
    public void A_missing_folder_is_made_and_left_without_the_probe_file()
    {
        var folder = Path.Combine(root, "cache", "Rotorfall", "jit");

        Assert.True(JitProfile.Prepare(folder));

        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    public static TheoryData<string> UnusablePlaces => new() { "no folder", "empty path", "under a file", "read-only folder" };

    [Theory]
    [MemberData(nameof(UnusablePlaces))]
    public void An_unusable_folder_means_no_profile_and_no_error(string place)
    {
        // "no folder" has no case below, so it reaches Start as null.
        string? folder = null;
        switch (place)
        {
            case "empty path":
                folder = "";
                break;
            // A plain file takes the name of the parent folder, so root/cache/jit cannot be
            // created.
            case "under a file":
                Directory.CreateDirectory(root);
                File.WriteAllText(Path.Combine(root, "cache"), "not a folder");
                folder = Path.Combine(root, "cache", "jit");
                break;
            case "read-only folder":
                folder = Path.Combine(root, "jit");
                Directory.CreateDirectory(folder);
                SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }

        // Begins as true so that the assertion also fails if the action never runs.
        bool started = true;
        Unprivileged.Run(() => started = JitProfile.Start(folder, "test.jitprofile"));

        Assert.False(started);
    }

    [Fact]
    public void Each_build_has_its_own_profile_file()
    {
        var build = Guid.NewGuid();

        Assert.Equal($"play-{build:N}.jitprofile", JitProfile.FileFor("play.jitprofile", build));
        Assert.NotEqual(JitProfile.FileFor("play.jitprofile", build), JitProfile.FileFor("play.jitprofile", Guid.NewGuid()));
    }

    [Fact]
    public void Only_the_most_recently_written_profiles_of_other_builds_are_kept_beside_this_builds()
    {
        Directory.CreateDirectory(root);
        var start = DateTime.UtcNow.AddHours(-1);
        string Make(string file, int minutes)
        {
            var path = Path.Combine(root, file);
            File.WriteAllText(path, "");
            File.SetLastWriteTimeUtc(path, start.AddMinutes(minutes));
            return file;
        }
        // The index doubles as the age in minutes, so the list runs from oldest to newest and the
        // survivors are at its end.
        var others = Enumerable.Range(0, 6).Select(i => Make(JitProfile.FileFor("play.jitprofile", Guid.NewGuid()), i)).ToList();
        var current = Make(JitProfile.FileFor("play.jitprofile", Guid.NewGuid()), -10); // the oldest, still kept
        // One name has no build in it and the other has a different base name. Both are older than
        // the rest, so pruning by age alone would delete them.
        var unrelated = new[] { Make("play.jitprofile", -20), Make(JitProfile.FileFor("bench-start.jitprofile", Guid.NewGuid()), -30) };

        JitProfile.Prune(root, "play.jitprofile", current);

        // This build takes one of the KeptBuilds places: were that 3, the last two of the six
        // others would stay.
        var kept = others.Skip(others.Count - (JitProfile.KeptBuilds - 1)).Append(current).Concat(unrelated);
        Assert.Equal(kept.Order(), Directory.GetFiles(root).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Cache home, home, expected folder. An empty cache home counts as unset, and with no home
    /// either there is no folder.
    /// </summary>
    public static TheoryData<string?, string?, string?> CacheFolders => new()
    {
        { "/var/cache/pilot", "/home/pilot", "/var/cache/pilot/Rotorfall/jit" },
        { null, "/home/pilot", "/home/pilot/.cache/Rotorfall/jit" },
        { "", "/home/pilot", "/home/pilot/.cache/Rotorfall/jit" },
        { "relative/cache", "/home/pilot", "/home/pilot/.cache/Rotorfall/jit" }, // only an absolute cache home counts
        { null, "", null },
    };

    [Theory]
    [MemberData(nameof(CacheFolders))]
    public void The_profile_folder_is_under_the_users_cache_folder(string? cacheHome, string? home, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, JitProfile.FolderFor(cacheHome, home));
    }
}
