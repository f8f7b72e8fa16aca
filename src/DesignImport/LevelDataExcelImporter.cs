using System.Globalization;
using Host;

namespace DesignImport;

/// <summary>
/// The sheet "Level data": the first row whose A holds a whole number above 0 is the level row (map, stage and
/// difficulty in A to C), and every data row of the sheet is one spawn entry (D to N). One level per load.
/// </summary>
public static class LevelDataExcelImporter
{
    public const string SheetName = "Level data";
    const int Columns = 14; // A to N

    /// <summary>Reads the first level row that imports without failure; fails when none does, so that the
    /// stored levels are kept.</summary>
    public static ImportResult<LevelData> LoadDataFromExcel(IWorkbook workbook)
    {
        var sheet = SheetImport.Require(workbook, SheetName, Columns);
        int refused = 0;
        for (int row = 0; row < sheet.RowCount; row++)
        {
            if (!Cells.IntegerTest(sheet.Cell(row, 0), out int a) || a <= 0) continue;
            try
            {
                return new ImportResult<LevelData>(new List<LevelData> { ReadLevel(sheet, row) }, refused);
            }
            catch (Exception e)
            {
                SheetImport.Refuse(e, row, formatApart: true);
                refused++;
            }
        }
        throw new ImportFailedException(refused == 0
            ? $"The sheet \"{SheetName}\" has no level row (a whole number above 0 in column A)."
            : $"None of the {refused} level rows of the sheet \"{SheetName}\" imported.");
    }

    /// <summary>Empties the stored levels.</summary>
    public static List<LevelData> DeleteDataFromExcel() => new();

    static LevelData ReadLevel(Sheet sheet, int levelRow)
    {
        int map = Cells.Int(sheet, levelRow, 0), stage = Cells.Int(sheet, levelRow, 1), difficulty = Cells.Int(sheet, levelRow, 2);
        int n = sheet.RowCount - 1;
        var time = new float[n];
        var type = new EtypeUnit[n];
        var id = new int[n];
        var level = new int[n];
        var followLevelHero = new int[n];
        var amount = new int[n];
        var radius = new int[n];
        var path = new int[n];
        var move = new int[n];
        var target = new int[n];
        var drops = new List<DropData[]>(n);
        for (int i = 0; i < n; i++)
        {
            int row = i + 1;
            time[i] = Cells.Float(sheet, row, 3);
            type[i] = UnitKind(sheet, row);
            id[i] = Cells.Int(sheet, row, 5);
            level[i] = Cells.Int(sheet, row, 6);
            followLevelHero[i] = Cells.Int(sheet, row, 7);
            amount[i] = Cells.Int(sheet, row, 8);
            radius[i] = Cells.Int(sheet, row, 9);
            path[i] = Cells.Int(sheet, row, 10);
            move[i] = Cells.Int(sheet, row, 11);
            target[i] = Cells.Int(sheet, row, 12);
            drops.Add(DropCell(sheet, row));
        }
        for (int i = 0; i < n; i++)
            foreach (var group in drops[i])
                Log.Info("DropData " + i + ": " + string.Join(", ", group.dropID));
        return new LevelData(map, stage, difficulty,
            new MapData(time, type, id, level, followLevelHero, amount, radius, path, move, target, drops));
    }

    /// <summary>A unit kind: a member name (letter case significant, surrounding blanks ignored) or the number
    /// of a member. Anything else, the empty text and numbers outside the kind's range included, is refused.</summary>
    public static EtypeUnit ConvertEtypeUnit(string text)
    {
        string trimmed = text.Trim();
        foreach (var name in Enum.GetNames<EtypeUnit>())
            if (name == trimmed) return Enum.Parse<EtypeUnit>(name);
        if (int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            if (Enum.IsDefined((EtypeUnit)number)) return (EtypeUnit)number;
            throw new ArgumentException($"the unit kind {number} is outside {KindRange()}");
        }
        throw new ArgumentException($"'{text}' is no unit kind; it must be {KindRange()}");
    }

    /// <summary>Drop groups: split at every comma (empty groups kept), each group split at every n and c (empty
    /// pieces dropped), each piece a whole number. The empty text is one empty group.</summary>
    public static DropData[] ParseDropData(string text)
    {
        var groups = text.Split(',');
        var result = new DropData[groups.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            var pieces = groups[g].Split(new[] { 'n', 'c' }, StringSplitOptions.RemoveEmptyEntries);
            var numbers = new int[pieces.Length];
            for (int p = 0; p < pieces.Length; p++)
                if (!int.TryParse(pieces[p], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[p]))
                    throw new FormatException($"'{pieces[p]}' in the drop groups '{text}' is not a whole number");
            result[g] = new DropData(numbers);
        }
        return result;
    }

    static EtypeUnit UnitKind(Sheet sheet, int row)
    {
        try
        {
            return ConvertEtypeUnit(sheet.Cell(row, 4));
        }
        catch (ArgumentException e)
        {
            throw new ArgumentException($"{Cells.Where(sheet, row, 4)}: {e.Message}");
        }
    }

    static DropData[] DropCell(Sheet sheet, int row)
    {
        try
        {
            return ParseDropData(sheet.Cell(row, 13));
        }
        catch (FormatException e)
        {
            throw new FormatException($"{Cells.Where(sheet, row, 13)}: {e.Message}");
        }
    }

    static string KindRange()
    {
        var names = Enum.GetNames<EtypeUnit>();
        return $"one of {string.Join(", ", names)} or 0 to {names.Length - 1}";
    }
}
