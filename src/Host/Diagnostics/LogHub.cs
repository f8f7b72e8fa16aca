/*
 * Carries log messages from callers to sinks. The static Log picks the running context's LogHub,
 * or the shared console sink when there is none. LogHub wraps the text in a LogEntry and hands it
 * to its sinks one after another, on the caller's thread.
 */
namespace Host;

public enum LogLevel { Info, Warning, Error, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The host's log: every entry goes to every sink.</summary>
public sealed class LogHub
{
    readonly List<ILogSink> sinks = new();

    /// <summary>
    /// A sink added twice receives each entry twice, and RemoveSink takes out one registration per
    /// call.
    /// </summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message));
    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));
    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message));
    /// <summary>
    /// The message is short, such as "FormatException: bad note"; the exception travels along so a
    /// sink can print its stack trace.
    /// </summary>
    public void Exception(Exception exception) => Write(new LogEntry(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception));

    void Write(in LogEntry entry)
    {
        // Indexing lets a sink add another during a write, where foreach would throw; the new one
        // also gets this entry.
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(entry);
    }
}

/// <summary>Static view of the running context's log. Outside a context it writes to the console.</summary>
public static class Log
{
    public static void Info(string message) { if (HostContext.HasCurrent) HostContext.Current.Log.Info(message); else ConsoleLogSink.Shared.Write(new LogEntry(LogLevel.Info, message)); }
    public static void Warning(string message) { if (HostContext.HasCurrent) HostContext.Current.Log.Warning(message); else ConsoleLogSink.Shared.Write(new LogEntry(LogLevel.Warning, message)); }
    public static void Error(string message) { if (HostContext.HasCurrent) HostContext.Current.Log.Error(message); else ConsoleLogSink.Shared.Write(new LogEntry(LogLevel.Error, message)); }
    /// <summary>
    /// Without a context the message is the full ToString text, not LogHub's short type-and-message
    /// form.
    /// </summary>
    public static void Exception(Exception exception) { if (HostContext.HasCurrent) HostContext.Current.Log.Exception(exception); else ConsoleLogSink.Shared.Write(new LogEntry(LogLevel.Exception, exception.ToString(), exception)); }
}
