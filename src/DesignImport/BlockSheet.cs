namespace DesignImport;

/// <summary>
/// The walk shared by the two block sheets: a head row has an id from 1 to the sheet's block limit in A and is
/// followed by five level rows; its enhancement columns carry a header name, the head row's add type and one value
/// per level row.
/// </summary>
internal sealed class BlockSheet
{
    public const int LevelRows = 5;

    readonly Sheet sheet;
    readonly int maxBlocks, firstEnhancement;
    readonly bool formatApart;
    readonly string[] headers;

    public Sheet Sheet => sheet;

    /// <summary>Takes the enhancement names from the header row (table row 0).</summary>
    public BlockSheet(Sheet sheet, int maxBlocks, int firstEnhancement, int enhancementCount, bool formatApart)
    {
        this.sheet = sheet;
        this.maxBlocks = maxBlocks;
        this.firstEnhancement = firstEnhancement;
        this.formatApart = formatApart;
        headers = new string[enhancementCount];
        for (int k = 0; k < enhancementCount; k++) headers[k] = sheet.Cell(0, firstEnhancement + k);
    }

    /// <summary>Reads every block (given its head row and id) in sheet order until the limit is reached after an appended block.</summary>
    public ImportResult<T> Walk<T>(Func<int, int, T> readBlock)
    {
        var records = new List<T>();
        int heads = 0, refused = 0;
        for (int row = 1; row < sheet.RowCount; row++)
        {
            if (!Cells.IntegerTest(sheet.Cell(row, 0), out int id) || id < 1 || id > maxBlocks) continue;
            heads++;
            try
            {
                records.Add(readBlock(row, id));
            }
            catch (Exception e)
            {
                SheetImport.Refuse(e, row, formatApart);
                refused++;
                continue;
            }
            if (heads >= maxBlocks) break;
        }
        return new ImportResult<T>(records, refused);
    }

    /// <summary>The enhancement columns of the block whose head row is <paramref name="row"/>.</summary>
    public EnhancementData[] Enhancements(int row)
    {
        var enhancements = new EnhancementData[headers.Length];
        for (int k = 0; k < headers.Length; k++)
        {
            int column = firstEnhancement + k;
            var levels = new float[LevelRows];
            for (int j = 0; j < LevelRows; j++) levels[j] = Cells.Float(sheet, row + 1 + j, column);
            enhancements[k] = new EnhancementData(headers[k], sheet.Cell(row, column), levels);
        }
        return enhancements;
    }
}
