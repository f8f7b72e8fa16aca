namespace DesignImport.Tests;

/// <summary>Small in-memory sheets for the importers.</summary>
static class Tables
{
    /// <summary>A row of the given width with some cells set by column letter.</summary>
    public static string[] Row(int width, params (string column, string text)[] cells)
    {
        var row = Enumerable.Repeat("", width).ToArray();
        foreach (var (column, text) in cells) row[ColumnIndex(column)] = text;
        return row;
    }

    public static Sheet Sheet(string name, IEnumerable<string[]> rows) => new(name, rows);

    public static MemoryWorkbook Book(string name, IEnumerable<string[]> rows) => new(Sheet(name, rows));

    /// <summary>A header row of enhancement names from column G on, then blocks as the ability and weapon sheets
    /// lay them out: a head row (A, E and an add type per enhancement) and five level rows (F and the values).</summary>
    public static List<string[]> BlockSheet(int width, IEnumerable<(string a, string e)> blocks, int trailingRows = 0)
    {
        var rows = new List<string[]> { Header(width) };
        int n = 0;
        foreach (var (a, e) in blocks) rows.AddRange(Block(width, a, e, "b" + n++));
        for (int i = 0; i < trailingRows; i++) rows.Add(Row(width, ("B", "note")));
        return rows;
    }

    public static string[] Header(int width)
    {
        var header = Row(width, ("A", "ID"), ("F", "Description"));
        for (int c = 6; c < width; c++) header[c] = "enh" + c;
        return header;
    }

    public static IEnumerable<string[]> Block(int width, string a, string e, string name)
    {
        var head = Row(width, ("A", a), ("B", name), ("C", "type"), ("D", "class"), ("E", e), ("F", "head desc"));
        for (int c = 6; c < width; c++) head[c] = "add" + c;
        yield return head;
        for (int level = 1; level <= 5; level++)
        {
            var row = Row(width, ("F", $"level {level}"));
            for (int c = 6; c < width; c++) row[c] = (level * 10 + c).ToString() + ".5";
            yield return row;
        }
    }

    static int ColumnIndex(string column)
    {
        int index = 0;
        foreach (char ch in column) index = index * 26 + (ch - 'A' + 1);
        return index - 1;
    }
}
