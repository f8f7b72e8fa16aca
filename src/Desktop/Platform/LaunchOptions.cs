/*
 * Turns the play verb's arguments into options in two stages. TryParse first walks the arguments
 * left to right, checking numbers with TryFrame and capture paths with CheckCapturePath, and stops
 * at the first bad one. Only then does it apply the rules that join options, so the order in which
 * they are typed does not matter. The setters are private, so callers read the scalar options but
 * cannot assign them.
 */
using System.Globalization;

namespace Desktop.Platform;

/// <summary>The options of the play verb.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: Rotorfall [play] [--headless] [--frames N] [--start] [--debug-start] [--pilot] [--capture PATH] [--capture-at FRAME PATH]...\n" +
        "       Rotorfall bench <name>\n" +
        "       Rotorfall balance [--runs N] [--seed S] [--minutes M]\n" +
        "  --headless          run without a window (60 frames unless --frames says otherwise)\n" +
        "  --frames N          exit after N frames\n" +
        "  --start             start the run at once, without the menu\n" +
        "  --debug-start       show the debug start button\n" +
        "  --pilot             a scripted pilot flies and picks skills; the keyboard and mouse are not read\n" +
        "  --capture PATH      save the screen as PNG at the end of the last frame (needs --frames)\n" +
        "  --capture-at F PATH save the screen as PNG at the end of frame F";

    public bool Headless { get; private set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes (headless: 60 frames).</summary>
    public int Frames { get; private set; }

    /// <summary>Start the run at once, for scripted and headless runs.</summary>
    public bool Start { get; private set; }

    /// <summary>Show the debug start button.</summary>
    public bool DebugStart { get; private set; }

    /// <summary>The scripted pilot flies the helicopter and picks the skills, through scripted input.</summary>
    public bool Pilot { get; private set; }

    /// <summary>Screens to save, each at the end of its frame (counted from 1).</summary>
    public List<(int Frame, string Path)> Captures { get; } = new();

    /// <summary>
    /// On false, error holds the message to print and options may be only partly filled, so a
    /// caller should drop it. On true, error is empty.
    /// </summary>
    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        // Held back until the loop ends, because --frames may come after --capture; if --capture
        // is repeated, the last path wins, though each one is checked.
        string? finalCapture = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--start":
                    options.Start = true;
                    break;
                case "--debug-start":
                    options.DebugStart = true;
                    break;
                case "--pilot":
                    options.Pilot = true;
                    break;
                // When a guard fails, because the value is missing or is not a positive number,
                // the switch falls to default and the message names the option itself, not its
                // value.
                case "--frames" when i + 1 < args.Length && TryFrame(args[i + 1], out int frames):
                    options.Frames = frames;
                    i++;
                    break;
                case "--capture" when i + 1 < args.Length:
                    if (!CheckCapturePath("--capture", args[++i], out error)) return false;
                    finalCapture = args[i];
                    break;
                case "--capture-at" when i + 2 < args.Length && TryFrame(args[i + 1], out int at):
                    if (!CheckCapturePath("--capture-at", args[i + 2], out error)) return false;
                    options.Captures.Add((at, args[i + 2]));
                    // Skips both values; the loop's own i++ then moves on to the next option.
                    i += 2;
                    break;
                default:
                    error = $"Unknown or incomplete option \"{args[i]}\".";
                    return false;
            }
        }
        // Must run before the --capture check: "--headless --capture a.png" gets 60 frames here
        // and so becomes the capture (60, a.png) instead of an error.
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
        // With no frame limit the run has no last frame to compare with, so any --capture-at frame
        // is accepted. With --frames 100, frame 100 passes and 101 is refused.
        if (options.Frames > 0)
        {
            foreach (var (at, path) in options.Captures)
            {
                if (at > options.Frames)
                {
                    error = $"--capture-at {at} \"{path}\" is past the last frame ({options.Frames}); that screen would never be saved.";
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Refuses a capture path that can be known to fail before the run: empty, malformed, a folder, or
    /// under a file.</summary>
    static bool CheckCapturePath(string option, string path, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = $"{option} needs a file path for the PNG; it was empty.";
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option} \"{path}\" is not a usable file path ({e.Message}).";
            return false;
        }
        // The separator test looks at the path as typed, so "shots/" is refused even when no such
        // folder exists yet.
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            error = $"{option} \"{path}\" names a folder; give the PNG file's path.";
            return false;
        }
        // Climbs from the parent folder to the root, where GetDirectoryName gives null. Folders
        // that do not exist pass; only an ancestor that is a file refuses the path, as "notes.txt"
        // does in "notes.txt/a.png".
        for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                error = $"{option} \"{path}\" cannot be written: \"{folder}\" is a file, not a folder.";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-5" and " 5" fail, as does a number too large
    /// for an int. Refusing 0 keeps Frames == 0 meaning that no count was given.
    /// </summary>
    static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame > 0;
}
