/*
 * Carries out the import verb from its arguments to an exit code. TryParse settles the kind of
 * data, the workbook and the output folder; a delete then stores an empty level list without
 * opening a workbook, while an import opens it and hands it to the importer of that kind. The
 * importer's records are wrapped in the matching asset and passed to Store, which writes the file,
 * logs the outcome and picks the code. Reading finishes before writing starts, so an importer that
 * throws leaves the stored file untouched.
 */
using Host;

namespace DesignImport;

/// <summary>
/// The import verb: reads one sheet of the design workbook and writes the data file the game loads, or empties
/// the stored levels. A failed import writes nothing, so the stored data stays as it was.
/// </summary>
public static class ImportCommand
{
    /// <summary>
    /// The exit codes are spelled out in this text as well as in the constants below, so change
    /// both together.
    /// </summary>
    public const string Usage =
        "usage: import ability|weapon|enemy|character|level [--workbook PATH] [--out DIR]\n" +
        "       import delete level [--out DIR]\n" +
        "  defaults: the workbook design/Varnholt.xlsx and the data folder data/, both under the assets folder\n" +
        "  exit codes: 0 imported; 1 failed, nothing written; 2 usage; 3 imported, but rows or blocks were refused (logged)";

    public const int Imported = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;
    public const int ImportedWithRefusals = 3;

    /// <summary>The data files the imports write, under the data folder.</summary>
    public static readonly IReadOnlyDictionary<string, string> Files = new Dictionary<string, string>
    {
        ["ability"] = Path.Combine("workbook", "AbilityExcel.json"),
        ["weapon"] = Path.Combine("workbook", "WeaponExcel.json"),
        ["enemy"] = Path.Combine("workbook", "EnemyExcel.json"),
        ["character"] = Path.Combine("workbook", "HelicopterExcel.json"),
        ["level"] = Path.Combine("levels", "LevelExcel.json"),
    };

    /// <summary>Runs the verb; <paramref name="assetsPath"/> holds the default workbook and data folder.</summary>
    public static int Run(string[] args, string assetsPath)
    {
        if (!TryParse(args, assetsPath, out var kind, out bool delete, out string workbookPath, out string outDir, out string error))
        {
            Log.Error(error);
            Log.Error(Usage);
            return BadUsage;
        }
        // The lookup cannot miss, since TryParse accepts only kinds that are keys of Files.
        string file = Path.Combine(outDir, Files[kind]);

        if (delete)
        {
            // The kind is "level" here because TryParse refuses a delete of anything else. With
            // zero records and zero refusals this logs "Wrote 0 levels" and returns Imported.
            return Store(file, new LevelDataExcel { LevelDatas = LevelDataExcelImporter.DeleteDataFromExcel() }, 0, 0, ("level", "levels"));
        }

        if (!File.Exists(workbookPath))
        {
            Log.Error("File not found: " + workbookPath);
            return Failed;
        }
        // Covers the store as well as the reading, so a failure to write the file also ends in
        // Failed.
        try
        {
            var workbook = ExcelWorkbook.Open(workbookPath);
            // The last arm stands for "level". A kind added to Files without an arm of its own
            // would fall into it and run the level importer.
            return kind switch
            {
                "ability" => Store(file, AbilityExcelImporter.LoadDataFromExcel(workbook), r => new AbilityExcel { AbilityDatas = r }, ("ability block", "ability blocks")),
                "weapon" => Store(file, BulletExcelImporter.LoadDataFormExcel(workbook), r => new BulletExcel { WeaponDatas = r }, ("weapon block", "weapon blocks")),
                "enemy" => Store(file, EnemyExcelImporter.LoadDataFromExcel(workbook), r => new EnemyExcel { enemies = r }, ("enemy", "enemies")),
                "character" => Store(file, HelicopterExcelImporter.LoadDataFormExcel(workbook), r => new HelicopterExcel { HelicopterDatas = r }, ("character", "characters")),
                _ => Store(file, LevelDataExcelImporter.LoadDataFromExcel(workbook), r => new LevelDataExcel { LevelDatas = r }, ("level", "levels")),
            };
        }
        catch (ImportFailedException e)
        {
            // These messages are full sentences meant for the user, so they go out without the
            // exception's type name, unlike the general case below.
            Log.Error(e.Message + " Nothing was written; the stored data is kept.");
        }
        catch (Exception e)
        {
            Log.Error($"{e.GetType().Name}: {e.Message}. Nothing was written; the stored data is kept.");
        }
        return Failed;
    }

    /// <summary>
    /// Wraps the records in their asset and takes both counts from the result, so the log matches
    /// what was read.
    /// </summary>
    static int Store<T>(string file, ImportResult<T> result, Func<List<T>, DataAsset> asset, (string one, string many) noun) =>
        Store(file, asset(result.Records), result.Records.Count, result.Refused, noun);

    /// <summary>
    /// The file is written even when rows were refused: 9 records with 2 refusals store the 9, log
    /// a warning and return ImportedWithRefusals.
    /// </summary>
    static int Store(string file, DataAsset asset, int count, int refused, (string one, string many) noun)
    {
        DataJson.WriteFile(file, asset);
        Log.Info($"Wrote {count} {(count == 1 ? noun.one : noun.many)} to {file}.");
        if (refused == 0) return Imported;
        Log.Warning($"{refused} {(refused == 1 ? "was" : "were")} refused; see the messages above.");
        return ImportedWithRefusals;
    }

    /// <summary>
    /// Sets every out value to its default first, then reads an optional "delete", the kind and the
    /// options, in that order. For "delete level --out x", i is 1 at the kind, 2 at the option and
    /// 4 after it, which ends the loop.
    /// </summary>
    static bool TryParse(string[] args, string assetsPath, out string kind, out bool delete, out string workbook, out string outDir, out string error)
    {
        kind = "";
        delete = false;
        workbook = Path.Combine(assetsPath, "design", "Varnholt.xlsx");
        outDir = Path.Combine(assetsPath, "data");
        error = "";
        int i = 0;
        if (args.Length > 0 && args[0] == "delete")
        {
            delete = true;
            i = 1;
        }
        if (i >= args.Length)
        {
            error = delete ? "import delete: name what to delete (only level can be)." : "import: name the sheet to import.";
            return false;
        }
        kind = args[i++];
        // The kind must match a key of Files exactly, letter case included.
        if (!Files.ContainsKey(kind) || (delete && kind != "level"))
        {
            error = delete ? $"import delete: only level can be deleted, not \"{kind}\"." : $"import: unknown sheet \"{kind}\".";
            return false;
        }
        for (; i < args.Length; i++)
        {
            // Null when the option is the last argument, so an option without its value falls to
            // the default case and is reported as unexpected.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A delete reads no workbook, so the option is refused there instead of being
                // ignored.
                case "--workbook" when value is not null && !delete:
                    workbook = Path.GetFullPath(value);
                    // Steps over the value; the loop's own increment steps over the option. If an
                    // option is repeated, the last one counts.
                    i++;
                    break;
                case "--out" when value is not null:
                    outDir = Path.GetFullPath(value);
                    i++;
                    break;
                default:
                    error = $"import: unexpected argument \"{args[i]}\".";
                    return false;
            }
        }
        return true;
    }
}
