using Host;

namespace Desktop.Balance;

/// <summary>Counts the errors and exceptions of a run and keeps the first; everything else is dropped.</summary>
public sealed class BalanceLog : ILogSink
{
    public int Errors { get; private set; }
    public string? FirstError { get; private set; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level is not (LogLevel.Error or LogLevel.Exception)) return;
        Errors++;
        FirstError ??= entry.Message;
    }
}
