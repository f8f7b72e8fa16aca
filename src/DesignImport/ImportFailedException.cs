namespace DesignImport;

/// <summary>An import that cannot finish: nothing it read is stored.</summary>
public sealed class ImportFailedException : Exception
{
    public ImportFailedException(string message) : base(message)
    {
    }
}
