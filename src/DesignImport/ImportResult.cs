using Host;

namespace DesignImport;

/// <summary>The records one sheet yielded, and how many rows or blocks were refused (each logged).</summary>
public sealed class ImportResult<T>
{
    public ImportResult(List<T> records, int refused)
    {
        Records = records;
        Refused = refused;
    }

    public List<T> Records { get; }
    public int Refused { get; }
}

/// <summary>What all sheet importers share: finding the sheet and logging a refused row or block.</summary>
internal static class SheetImport
{
    public static Sheet Require(IWorkbook workbook, string name, int columns)
    {
        var sheet = workbook.GetSheet(name) ?? throw new ImportFailedException($"The workbook has no sheet \"{name}\".");
        sheet.RequireColumns(columns);
        return sheet;
    }

    /// <summary>Logs a refused row or block as "Exception: {0} at row {1}", or, where the sheet tells format
    /// failures apart, "FormatException: {0} at row {1}"; the row is the 1-based sheet row.</summary>
    public static void Refuse(Exception e, int row, bool formatApart)
    {
        string kind = formatApart && e is FormatException ? "FormatException" : "Exception";
        Log.Error(string.Format("{0}: {1} at row {2}", kind, e.Message, row + 1));
    }
}
