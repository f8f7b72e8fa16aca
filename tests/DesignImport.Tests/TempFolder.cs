/*
 * Gives a test its own directory, with a GUID in the name so that tests running side by side do
 * not collide, and deletes it with its contents on Dispose.
 */
namespace DesignImport.Tests;

/// <summary>A fresh folder under the system's temporary path, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // System.IO.Path is spelled out because the Path property hides the class name here.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "design-import-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(params string[] parts) => System.IO.Path.Combine(new[] { Path }.Concat(parts).ToArray());

    public void Dispose()
    {
        // An IOException, such as from a file still open, is ignored so that cleaning up does not
        // fail a test; other exceptions pass through.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
