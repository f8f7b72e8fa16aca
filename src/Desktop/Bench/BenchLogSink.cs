using Host;

namespace Desktop.Bench;

/// <summary>Keeps a bench's output readable: counts warnings and errors and keeps the first few of them.</summary>
public sealed class BenchLogSink : ILogSink
{
    const int Kept = 5;

    public int Warnings { get; private set; }
    public int Errors { get; private set; }
    public List<string> First { get; } = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return;
        if (entry.Level == LogLevel.Warning) Warnings++;
        else Errors++;
        if (First.Count < Kept) First.Add($"{entry.Level}: {entry.Exception?.Message ?? entry.Message}");
    }
}
