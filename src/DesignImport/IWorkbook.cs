namespace DesignImport;

/// <summary>A design workbook: its sheets by name.</summary>
public interface IWorkbook
{
    /// <summary>The sheet of that name, or nothing when the workbook lacks it.</summary>
    Sheet? GetSheet(string name);
}

/// <summary>A workbook held in memory, for tests and tools.</summary>
public sealed class MemoryWorkbook : IWorkbook
{
    readonly Dictionary<string, Sheet> sheets = new(StringComparer.Ordinal);

    public MemoryWorkbook(params Sheet[] sheets)
    {
        foreach (var sheet in sheets) this.sheets[sheet.Name] = sheet;
    }

    public Sheet? GetSheet(string name) => sheets.GetValueOrDefault(name);
}
