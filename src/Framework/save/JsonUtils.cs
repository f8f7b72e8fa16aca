using System.Collections;
using System.Globalization;
using System.Text;
using Host;

namespace Norv.Save
{
    /// <summary>Stores objects as JSON text files and writes dictionaries, lists and plain values as compact JSON.</summary>
    public static class JsonUtils
    {
        /// <summary>Writes the JSON of <paramref name="data"/>'s fields to the file. Failures are raised to the caller.</summary>
        public static void SaveJson(object data, string fileName, bool isSaveToDocument = true) =>
            FileUtils.WriteToFile(fileName, PlainJson.Serialize(data), isSaveToDocument);

        /// <summary>Overwrites the fields of <paramref name="data"/> from the file; a missing or empty file leaves it unchanged.</summary>
        public static void LoadJson(object data, string fileName, bool isSaveToDocument = true)
        {
            var text = FileUtils.ReadFromFile(fileName, isSaveToDocument);
            if (string.IsNullOrEmpty(text)) return;
            PlainJson.Populate(text, data);
        }

        /// <summary>
        /// The JSON text of a dictionary, list, text, boolean or other value, with no whitespace. Dictionary keys
        /// are written as texts; none is written as null; numbers use the invariant culture. With
        /// <paramref name="addQuoteEscapes"/> every quoted key and text is escaped once more, so the result can be
        /// placed inside a quoted string.
        /// </summary>
        public static string ConvertToJsonString(object? data, bool addQuoteEscapes = false)
        {
            var text = new StringBuilder();
            Write(text, data, addQuoteEscapes);
            return text.ToString();
        }

        private static void Write(StringBuilder text, object? data, bool escaped)
        {
            switch (data)
            {
                case null:
                    text.Append("null");
                    break;
                case IDictionary dictionary:
                    text.Append('{');
                    bool first = true;
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        if (!first) text.Append(',');
                        first = false;
                        WriteQuoted(text, PlainText(entry.Key), escaped);
                        text.Append(':');
                        Write(text, entry.Value, escaped);
                    }
                    text.Append('}');
                    break;
                case IList list:
                    text.Append('[');
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (i > 0) text.Append(',');
                        Write(text, list[i], escaped);
                    }
                    text.Append(']');
                    break;
                case string s:
                    WriteQuoted(text, s, escaped);
                    break;
                case bool b:
                    text.Append(b ? "true" : "false");
                    break;
                default:
                    text.Append(PlainText(data));
                    break;
            }
        }

        private static string PlainText(object? value) => value switch
        {
            null => "",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

        private static void WriteQuoted(StringBuilder text, string value, bool escaped)
        {
            if (!escaped)
            {
                text.Append('"');
                AppendEscaped(text, value);
                text.Append('"');
                return;
            }
            var inner = new StringBuilder(value.Length + 8);
            AppendEscaped(inner, value);
            text.Append("\\\"");
            // The escapes of the plain form are themselves escaped, as text inside a quoted string.
            for (int i = 0; i < inner.Length; i++)
            {
                char c = inner[i];
                if (c == '\\' || c == '"') text.Append('\\');
                text.Append(c);
            }
            text.Append("\\\"");
        }

        private static void AppendEscaped(StringBuilder text, string value)
        {
            foreach (char c in value)
            {
                switch (c)
                {
                    case '"': text.Append("\\\""); break;
                    case '\\': text.Append("\\\\"); break;
                    case '\b': text.Append("\\b"); break;
                    case '\f': text.Append("\\f"); break;
                    case '\n': text.Append("\\n"); break;
                    case '\r': text.Append("\\r"); break;
                    case '\t': text.Append("\\t"); break;
                    default:
                        if (c < ' ') text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        else text.Append(c);
                        break;
                }
            }
        }
    }
}
