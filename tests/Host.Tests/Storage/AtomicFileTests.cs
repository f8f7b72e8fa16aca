/*
 * Checks, in a fresh temporary folder per test, that AtomicFile replaces a file completely or
 * raises and leaves existing files alone.
 */
namespace Host.Tests;

public class AtomicFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "atomic-tests", Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_shorter_text_replaces_a_longer_file_without_a_byte_order_mark_or_leftovers()
    {
        var path = Path.Combine(dir, "save.txt");
        AtomicFile.WriteAllText(path, "a much longer first text é");
        AtomicFile.WriteAllText(path, "é");
        // These two bytes are é in UTF-8; a byte order mark or a tail of the longer text would add
        // more.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(dir));
    }

    [Fact]
    public void A_failed_write_raises_and_leaves_the_old_file()
    {
        var path = Path.Combine(dir, "save.txt");
        AtomicFile.WriteAllText(path, "good");
        Directory.CreateDirectory(Path.Combine(dir, "blocker"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(dir, "missing", "x.txt"), "x"));
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(dir, "blocker"), "x"));

        Assert.Equal("good", File.ReadAllText(path));
        // GetFiles does not list folders, so blocker is not counted, but a leftover temporary file
        // would be.
        Assert.Equal(new[] { path }, Directory.GetFiles(dir));
    }
}
