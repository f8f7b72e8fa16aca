using System.Globalization;

namespace Desktop.Platform;

/// <summary>The options of the play verb.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: Rotorfall [play] [--headless] [--frames N] [--capture PATH] [--capture-at FRAME PATH]...\n" +
        "       Rotorfall bench <name>";

    public bool Headless { get; private set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes (headless: 60 frames).</summary>
    public int Frames { get; private set; }

    /// <summary>Screens to save, each at the end of its frame (counted from 1).</summary>
    public List<(int Frame, string Path)> Captures { get; } = new();

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        string? finalCapture = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames" when i + 1 < args.Length && TryFrame(args[i + 1], out int frames):
                    options.Frames = frames;
                    i++;
                    break;
                case "--capture" when i + 1 < args.Length:
                    finalCapture = args[++i];
                    break;
                case "--capture-at" when i + 2 < args.Length && TryFrame(args[i + 1], out int at):
                    options.Captures.Add((at, args[i + 2]));
                    i += 2;
                    break;
                default:
                    error = $"Unknown or incomplete option \"{args[i]}\".";
                    return false;
            }
        }
        if (options.Headless && options.Frames == 0) options.Frames = 60;
        if (finalCapture is not null)
        {
            if (options.Frames == 0)
            {
                error = "--capture needs --frames N: the screen is saved at the end of frame N.";
                return false;
            }
            options.Captures.Add((options.Frames, finalCapture));
        }
        return true;
    }

    static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame > 0;
}
