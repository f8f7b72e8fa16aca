/*
 * Prints each entry as text on a console stream chosen by its level; the Shared instance also
 * serves Log when no context is running.
 */
namespace Host;

/// <summary>Writes entries to standard output (info) and standard error (the rest).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Shared = new();

    public void Write(in LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Info: Console.Out.WriteLine(entry.Message); break;
            case LogLevel.Warning: Console.Error.WriteLine("Warning: " + entry.Message); break;
            case LogLevel.Error: Console.Error.WriteLine("Error: " + entry.Message); break;
            // Exception entries print the full ToString text, stack trace included; without an
            // exception object only the message remains.
            default: Console.Error.WriteLine(entry.Exception?.ToString() ?? entry.Message); break;
        }
    }
}
