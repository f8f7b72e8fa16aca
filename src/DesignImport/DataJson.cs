/*
 * Turns a data asset into JSON text in two passes and stores it on disk. In the first, Write walks
 * the asset's own fields and serialises them compactly into memory, while the shared Options apply
 * the converters and the same field selection, StoredFields, to nested records. The second parses
 * that text again and lets Layout add the line breaks and indents, copying numbers and strings as
 * already spelled. WriteFile completes both passes before it touches the disk, so a value that
 * cannot be written leaves an existing file alone.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Host;

namespace DesignImport;

/// <summary>
/// Writes a data asset as the game's data loader reads it: "$type" naming the asset's class, then each stored
/// field under its own name (the records' private fields included), enumerations by member name, a drop group
/// as its plain array of numbers. The layout is the data files' own: one member a line, two spaces an indent,
/// arrays without objects on one line, floating-point numbers with a decimal point.
/// </summary>
public static class DataJson
{
    /// <summary>
    /// A converter listed here wins over a type's contract, so floats, doubles and drop groups
    /// bypass the default writing; StoredFieldsOnly then shapes the contracts of the remaining
    /// record types.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter(), new DropDataWriter(), new FloatWriter(), new DoubleWriter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { StoredFieldsOnly } },
    };

    public static string Write(DataAsset asset)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposal flushes its
        // pending bytes into the stream.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Options.Encoder }))
        {
            writer.WriteStartObject();
            writer.WriteString("$type", asset.GetType().Name);
            foreach (var field in StoredFields(asset.GetType()))
            {
                writer.WritePropertyName(field.Name);
                JsonSerializer.Serialize(writer, field.GetValue(asset), field.FieldType, Options);
            }
            writer.WriteEndObject();
        }
        using var document = JsonDocument.Parse(buffer.ToArray());
        var text = new StringBuilder();
        Layout(document.RootElement, text, 0);
        return text.Append('\n').ToString();
    }

    /// <summary>Writes the file whole or not at all: a new text goes to a file beside it, then takes its place.</summary>
    public static void WriteFile(string path, DataAsset asset)
    {
        string text = Write(asset);
        // The full path is taken first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Staying in the target's folder lets the final move be a rename instead of a copy across
        // volumes.
        string temporary = path + ".new";
        File.WriteAllText(temporary, text, new UTF8Encoding(false));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// The caller has already written the indent of the line the element starts on, so only deeper
    /// lines and the closing bracket are indented here.
    /// </summary>
    static void Layout(JsonElement element, StringBuilder text, int indent)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var members = element.EnumerateObject().ToList();
                if (members.Count == 0) { text.Append("{}"); break; }
                text.Append("{\n");
                for (int i = 0; i < members.Count; i++)
                {
                    // The name was unescaped by parsing, so it is serialised again to regain its
                    // quotes and escapes.
                    text.Append(' ', indent + 2).Append(JsonSerializer.Serialize(members[i].Name, Options)).Append(": ");
                    Layout(members[i].Value, text, indent + 2);
                    text.Append(i < members.Count - 1 ? ",\n" : "\n");
                }
                text.Append(' ', indent).Append('}');
                break;
            }
            case JsonValueKind.Array:
            {
                var items = element.EnumerateArray().ToList();
                // Decided for the whole array at once: [[1, 2], [3]] stays on one line, while an
                // array with an object at some depth puts each item on its own line. An empty
                // array counts as inline and gives "[]".
                bool inline = !HoldsObject(element);
                text.Append(inline || items.Count == 0 ? "[" : "[\n");
                for (int i = 0; i < items.Count; i++)
                {
                    if (!inline) text.Append(' ', indent + 2);
                    Layout(items[i], text, indent + 2);
                    if (i < items.Count - 1) text.Append(inline ? ", " : ",\n");
                    else if (!inline) text.Append('\n');
                }
                if (!inline && items.Count > 0) text.Append(' ', indent);
                text.Append(']');
                break;
            }
            default:
                // The raw text keeps the spelling of the first pass; reading the number and
                // formatting it anew could turn 2.0 into 2.
                text.Append(element.GetRawText());
                break;
        }
    }

    /// <summary>
    /// Looks through nested arrays only, and stops at the first object found.
    /// </summary>
    static bool HoldsObject(JsonElement array)
    {
        foreach (var item in array.EnumerateArray())
            if (item.ValueKind == JsonValueKind.Object || (item.ValueKind == JsonValueKind.Array && HoldsObject(item))) return true;
        return false;
    }

    /// <summary>
    /// Runs when the serializer builds a type's contract. Types outside the assembly of LevelData,
    /// and kinds other than plain objects, such as lists, keep their default contract.
    /// </summary>
    static void StoredFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.Assembly != typeof(LevelData).Assembly) return;
        info.Properties.Clear();
        foreach (var field in StoredFields(info.Type))
        {
            // Reflection reads the value, so private fields work too. Only a getter is set, which
            // makes the contract fit for writing.
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            info.Properties.Add(property);
        }
    }

    /// <summary>The fields a record stores, base class first, in declaration order; the asset base's own and
    /// those marked as not stored are left out.</summary>
    static IEnumerable<FieldInfo> StoredFields(Type type)
    {
        var chain = new Stack<Type>();
        // Pushed from the derived type up to its base, so the stack hands them out base first: for
        // C : B : A the order is A, B, C.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(DataAsset); t = t.BaseType) chain.Push(t);
        // DeclaredOnly yields each field at the type that declares it, which avoids repeats and
        // reaches private base fields. Skipping compiler-generated fields leaves out the backing
        // fields of auto-properties.
        foreach (var t in chain)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.IsDefined(typeof(JsonIgnoreAttribute)) && !field.IsDefined(typeof(NonSerializedAttribute)))
                    yield return field;
    }

    /// <summary>The shortest text that reads back as the value, with ".0" on a whole number.</summary>
    static string Decimal(string shortest) =>
        shortest.AsSpan().IndexOfAny('.', 'E') >= 0 || shortest.Contains("Infinity") || shortest == "NaN" ? shortest : shortest + ".0";

    /// <summary>
    /// Writes raw text because the writer's own number method would give 3 for 3f, where the
    /// loader's layout wants 3.0. A text that already has a point or an exponent, such as 0.5 or
    /// 1E+16, passes unchanged.
    /// </summary>
    sealed class FloatWriter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            // JSON has no literal for NaN or infinity, so the whole write fails here.
            if (!float.IsFinite(value)) throw new ArgumentException($"{value} cannot be written as a JSON number.");
            writer.WriteRawValue(Decimal(value.ToString("R", CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>
    /// Kept apart from the float converter because the shortest text depends on the type: 0.1f
    /// gives 0.1, but widened to double it would give 0.10000000149011612.
    /// </summary>
    sealed class DoubleWriter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            if (!double.IsFinite(value)) throw new ArgumentException($"{value} cannot be written as a JSON number.");
            writer.WriteRawValue(Decimal(value.ToString("R", CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>
    /// Writes a group as its bare dropID array, so the numbers 3 and 7 come out as [3, 7]. With no
    /// object around them, Layout can keep nested drop lists on one line.
    /// </summary>
    sealed class DropDataWriter : JsonConverter<DropData>
    {
        public override DropData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            new(JsonSerializer.Deserialize<int[]>(ref reader, options) ?? Array.Empty<int>());

        public override void Write(Utf8JsonWriter writer, DropData value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value.dropID, options);
    }
}
