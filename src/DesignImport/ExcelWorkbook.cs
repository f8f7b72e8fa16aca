using System.Globalization;
using System.Text;
using ExcelDataReader;

namespace DesignImport;

/// <summary>
/// A workbook file read whole through ExcelDataReader. The file is opened for reading while other programs may
/// still read and write it (the workbook can stay open in a spreadsheet program), and closed before
/// <see cref="Open"/> returns. Cells read as text: empty as "", numbers as their shortest decimal text without
/// an exponent (whole numbers without a point), dates as their serial number.
/// </summary>
public sealed class ExcelWorkbook : IWorkbook
{
    readonly Dictionary<string, Sheet> sheets;

    ExcelWorkbook(Dictionary<string, Sheet> sheets) => this.sheets = sheets;

    public Sheet? GetSheet(string name) => sheets.GetValueOrDefault(name);

    static ExcelWorkbook()
    {
        // The reader decodes legacy workbooks' code pages through this provider.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
    }

    public static ExcelWorkbook Open(string path)
    {
        var sheets = new Dictionary<string, Sheet>(StringComparer.Ordinal);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = ExcelReaderFactory.CreateReader(stream);
        // The reader gives the rows a file leaves out (a blank first row included) as empty rows, so table row i
        // is always sheet row i + 1.
        do
        {
            var rows = new List<string[]>();
            while (reader.Read())
            {
                var row = new string[reader.FieldCount];
                for (int i = 0; i < row.Length; i++) row[i] = CellText(reader.GetValue(i));
                rows.Add(row);
            }
            sheets.TryAdd(reader.Name, new Sheet(reader.Name, rows));
        } while (reader.NextResult());
        return new ExcelWorkbook(sheets);
    }

    public static string CellText(object? value) => value switch
    {
        null => "",
        string s => s,
        double d => NumberText(d),
        float f => NumberText(f),
        int or long or short or byte or decimal => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        DateTime date => NumberText(date.ToOADate()),
        TimeSpan span => NumberText(span.TotalDays),
        bool b => b ? "TRUE" : "FALSE",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>The shortest text that reads back as <paramref name="value"/>, written without an exponent.</summary>
    public static string NumberText(double value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        int e = text.IndexOfAny(new[] { 'E', 'e' });
        if (e < 0) return text;

        bool negative = text[0] == '-';
        string mantissa = text[(negative ? 1 : 0)..e];
        int exponent = int.Parse(text[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        int point = mantissa.IndexOf('.');
        string digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        int pointAt = (point < 0 ? mantissa.Length : point) + exponent;

        string result = pointAt <= 0
            ? "0." + new string('0', -pointAt) + digits
            : pointAt >= digits.Length
                ? digits + new string('0', pointAt - digits.Length)
                : digits[..pointAt] + "." + digits[pointAt..];
        return negative ? "-" + result : result;
    }
}
