/*
 * Stores log entries in arrival order and answers queries by level and exact message text.
 */
namespace Host;

/// <summary>Keeps every entry, for tests to read.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    /// <summary>
    /// Evaluated lazily: each enumeration filters the list anew, and a Write or Clear during one
    /// makes it throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string message) => entries.Any(e => e.Level == level && e.Message == message);

    public void Clear() => entries.Clear();
}
