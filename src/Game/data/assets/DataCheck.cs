using Host;

/// <summary>Collects the problems of one data file; each becomes one error naming the file and the field.</summary>
public sealed class DataCheck
{
    readonly string file;
    readonly bool quiet;
    readonly Action<string>? report;

    /// <param name="file">The file named in the messages.</param>
    /// <param name="quiet">Mend without reporting (for a stand-in whose file was already reported).</param>
    /// <param name="report">Where the messages go; the log's errors when none is given.</param>
    public DataCheck(string file, bool quiet = false, Action<string>? report = null)
    {
        this.file = file;
        this.quiet = quiet;
        this.report = report;
    }

    public int ProblemCount { get; private set; }

    public void Problem(string field, string message)
    {
        ProblemCount++;
        if (quiet) return;
        string line = Format(file, field, message);
        if (report is null) Log.Error(line);
        else report(line);
    }

    public static string Format(string file, string field, string message) => $"Data file \"{file}\", field \"{field}\": {message}";
}
