namespace Host;

/// <summary>A text console: writes whole lines and reads one character.</summary>
public interface ITextConsole
{
    void WriteLine(string line);

    /// <summary>The next character typed, or -1 when there is no more input.</summary>
    int Read();
}
