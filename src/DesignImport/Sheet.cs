namespace DesignImport;

/// <summary>
/// One sheet of the workbook as rows of cell texts: table row 0 is the sheet's first row. Rows are padded to
/// the sheet's width, and empty rows after the last filled one (formatted but blank) are dropped.
/// </summary>
public sealed class Sheet
{
    readonly List<string[]> rows;

    public Sheet(string name, IEnumerable<IReadOnlyList<string?>> cells)
    {
        Name = name;
        var read = cells.Select(r => r.Select(c => c ?? "").ToArray()).ToList();
        int last = read.FindLastIndex(r => !IsBlank(r));
        read.RemoveRange(last + 1, read.Count - last - 1);
        ColumnCount = read.Count == 0 ? 0 : read.Max(r => r.Length);
        rows = read.Select(r => r.Length == ColumnCount ? r : r.Concat(Enumerable.Repeat("", ColumnCount - r.Length)).ToArray()).ToList();
    }

    public string Name { get; }

    /// <summary>The number of table rows, the header row included.</summary>
    public int RowCount => rows.Count;

    public int ColumnCount { get; }

    /// <summary>The text of a cell; a row past the sheet's end is an error that names the sheet and the row.</summary>
    public string Cell(int row, int column)
    {
        if (row < 0 || row >= rows.Count)
            throw new IndexOutOfRangeException($"sheet \"{Name}\" has no row {row + 1}; it ends at row {rows.Count}");
        if (column < 0 || column >= ColumnCount)
            throw new IndexOutOfRangeException($"sheet \"{Name}\" has no column {ColumnName(column)}");
        return rows[row][column];
    }

    public bool IsBlankRow(int row) => IsBlank(rows[row]);

    /// <summary>Refuses a sheet narrower than its layout: the whole import then fails.</summary>
    public void RequireColumns(int count)
    {
        if (ColumnCount < count)
            throw new ImportFailedException($"The sheet \"{Name}\" has {ColumnCount} columns; its layout needs {count} (A to {ColumnName(count - 1)}).");
    }

    /// <summary>The letter name of a 0-based column: 0 is A, 25 is Z, 26 is AA.</summary>
    public static string ColumnName(int column)
    {
        string name = "";
        for (int n = column + 1; n > 0; n = (n - 1) / 26) name = (char)('A' + (n - 1) % 26) + name;
        return name;
    }

    static bool IsBlank(string[] row) => row.All(c => c.Trim().Length == 0);
}
