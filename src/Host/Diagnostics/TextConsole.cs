namespace Host;

/// <summary>Static view of the running context's text console: the process console unless another is installed.</summary>
public static class TextConsole
{
    sealed class Holder
    {
        public ITextConsole Console = new ProcessConsole();
    }

    static ITextConsole Current => HostContext.HasCurrent ? HostContext.Current.Ambient<Holder>().Console : Shared;

    static readonly ProcessConsole Shared = new();

    /// <summary>Installs <paramref name="console"/> for the running context and returns it.</summary>
    public static T Use<T>(T console) where T : ITextConsole
    {
        ArgumentNullException.ThrowIfNull(console);
        HostContext.Current.Ambient<Holder>().Console = console;
        return console;
    }

    public static void WriteLine(string line) => Current.WriteLine(line);

    public static int Read() => Current.Read();
}
