using Host;

/// <summary>Collects the problems of one data file; each becomes one error naming the file and the field.</summary>
public sealed class DataCheck
{
    readonly string file;
    readonly bool quiet;

    /// <param name="file">The file named in the messages.</param>
    /// <param name="quiet">Mend without reporting (for a stand-in whose file was already reported).</param>
    public DataCheck(string file, bool quiet = false)
    {
        this.file = file;
        this.quiet = quiet;
    }

    public int ProblemCount { get; private set; }

    public void Problem(string field, string message)
    {
        ProblemCount++;
        if (!quiet) Log.Error(Format(file, field, message));
    }

    public static string Format(string file, string field, string message) => $"Data file \"{file}\", field \"{field}\": {message}";
}
