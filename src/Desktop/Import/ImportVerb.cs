using DesignImport;
using Host;

namespace Desktop.Import;

/// <summary>The "import" verb: one sheet of the design workbook into the data file the game loads.</summary>
public static class ImportVerb
{
    public static int Run(string[] args) => ImportCommand.Run(args, new AppPaths(new HostOptions().AppName).DataPath);
}
