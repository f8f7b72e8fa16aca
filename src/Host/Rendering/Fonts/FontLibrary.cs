namespace Host;

/// <summary>
/// Finds the default font among the usual system fonts (DejaVu Sans, Noto Sans, Liberation Sans, all with
/// Latin-1), once per process; without any, the built-in font serves, with one warning.
/// </summary>
public static class FontLibrary
{
    static readonly string[] FileNames = { "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf" };
    static readonly string[] Folders = { "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "C:/Windows/Fonts" };
    static readonly Lazy<Font> defaultFont = new(FindDefault);

    /// <summary>The system font found first, or <see cref="Font.BuiltIn"/>.</summary>
    public static Font Default => defaultFont.Value;

    /// <summary>The font for a name the game asks for by its file name ("Arial.ttf"): the default font.</summary>
    public static Font GetBuiltin(string name) => Default;

    /// <summary>The first of the known font files under the system font folders, or none.</summary>
    public static string? FindSystemFontFile()
    {
        foreach (var name in FileNames)
        {
            foreach (var folder in Folders)
            {
                if (!Directory.Exists(folder)) continue;
                try
                {
                    var match = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (match is not null) return match;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        return null;
    }

    static Font FindDefault()
    {
        var path = FindSystemFontFile();
        if (path is not null)
        {
            try { return Font.FromFile(path); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Warn($"The font {path} could not be read ({e.Message}); using the built-in font.");
                return Font.BuiltIn;
            }
        }
        Warn("No system font found (install fonts-dejavu-core for DejaVu Sans); using the built-in font.");
        return Font.BuiltIn;
    }

    static void Warn(string message)
    {
        if (HostContext.HasCurrent) HostContext.Current.Log.Warning(message);
        else Console.Error.WriteLine(message);
    }
}
