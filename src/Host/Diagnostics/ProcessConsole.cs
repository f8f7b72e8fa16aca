namespace Host;

/// <summary>The process's standard output and input. <see cref="Read"/> waits for a key when input is interactive.</summary>
public sealed class ProcessConsole : ITextConsole
{
    public void WriteLine(string line) => Console.Out.WriteLine(line);

    public int Read() => Console.In.Read();
}
