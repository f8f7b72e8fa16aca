namespace Host;

/// <summary>A console for tests: keeps the lines written and answers reads from a script, never waiting.</summary>
public sealed class ScriptedConsole : ITextConsole
{
    readonly List<string> lines = new();
    readonly Queue<char> input;

    public ScriptedConsole(string input = "") => this.input = new Queue<char>(input ?? "");

    public IReadOnlyList<string> Lines => lines;

    /// <summary>How many reads were asked for, answered or not.</summary>
    public int ReadCount { get; private set; }

    public void Type(string text)
    {
        foreach (var c in text) input.Enqueue(c);
    }

    public void WriteLine(string line) => lines.Add(line ?? "");

    public int Read()
    {
        ReadCount++;
        return input.Count > 0 ? input.Dequeue() : -1;
    }
}
