using System.Globalization;
using Norv.Utils;

namespace DesignImport;

/// <summary>Reading the cells of a sheet as the importers need them.</summary>
public static class Cells
{
    /// <summary>The integer test: the text is a plain decimal integer, surrounding blanks allowed.</summary>
    public static bool IntegerTest(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A cell read as an integer; a cell that holds no number fails the row or block with a format error
    /// that names the sheet, the row and the column.</summary>
    public static int Int(Sheet sheet, int row, int column)
    {
        string text = sheet.Cell(row, column);
        if (StringUtils.TryConvertExcelToInt(text, out int value)) return value;
        throw NotANumber(sheet, row, column, text, "an integer");
    }

    /// <summary>A cell read as a float, failing as <see cref="Int"/> does.</summary>
    public static float Float(Sheet sheet, int row, int column)
    {
        string text = sheet.Cell(row, column);
        if (StringUtils.TryConvertExcelToFloat(text, out float value)) return value;
        throw NotANumber(sheet, row, column, text, "a number");
    }

    /// <summary>A cell that must pass the integer test; the empty cell included, anything else is a format error.</summary>
    public static int StrictInt(Sheet sheet, int row, int column)
    {
        string text = sheet.Cell(row, column);
        if (IntegerTest(text, out int value)) return value;
        throw NotANumber(sheet, row, column, text, "a whole number");
    }

    /// <summary>Where a cell is, as the messages name it: sheet, 1-based sheet row and column letter.</summary>
    public static string Where(Sheet sheet, int row, int column) => $"sheet \"{sheet.Name}\", row {row + 1}, column {Sheet.ColumnName(column)}";

    static FormatException NotANumber(Sheet sheet, int row, int column, string text, string what) =>
        new($"{Where(sheet, row, column)}: '{text}' is not {what}");
}
