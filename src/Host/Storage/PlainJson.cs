/*
 * Converts objects to JSON and back through System.Text.Json, using one set of options that is
 * built once and then locked. When the serializer first needs a type's metadata it calls
 * UseFields, which swaps the members the library found for the list from SerialisableFields,
 * cached per type. Vectors, quaternions and colours bypass this through small converters that
 * share ReadFloats and WriteFloats. Populate takes another path: it parses the text into a
 * document and sets the matching fields of an existing object, using the shared options only to
 * convert the values.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Host;

/// <summary>
/// The host's JSON serializer for plain objects. An object is written as one JSON object whose members are its
/// serialisable fields: the public instance fields and the non-public ones marked <see cref="SetInEditorAttribute"/>
/// (read-only and <see cref="NonSerializedAttribute"/> fields are left out; properties never count). Vectors and
/// quaternions have the members x, y, z, w, colours r, g, b, a. Text is compact, numbers invariant. Reading only
/// ever builds the type the caller names: nothing in the text chooses a type.
/// </summary>
public static class PlainJson
{
    static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>
    /// Static fields are initialised in textual order, so this runs while fieldCache is still null.
    /// That works because UseFields is only registered here; resolving a type's metadata inside
    /// this method would reach the cache too early.
    /// </summary>
    static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseFields } },
        };
        // The numeric structs live in System.Numerics, which UseFields leaves alone, and the
        // library ignores fields by default, so without converters their components would be
        // missing from the text.
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new Vector4Converter());
        options.Converters.Add(new QuaternionConverter());
        options.Converters.Add(new ColorConverter());
        // From here on the options reject changes, so converters have to be added above.
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The text of <paramref name="value"/> as its runtime type; "null" for none.</summary>
    public static string Serialize(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>The text of <paramref name="value"/> written as a <paramref name="type"/> (only its fields count).</summary>
    public static string Serialize(object? value, Type type) => JsonSerializer.Serialize(value, type, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    public static object? Deserialize(JsonElement element, Type type) => element.Deserialize(type, Options);

    /// <summary>Overwrites the fields of <paramref name="target"/> that the text names; the others keep their values.
    /// The text must hold one JSON object.</summary>
    public static void Populate(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object to fill a {target.GetType().Name}, found {root.ValueKind}.");
        var fields = SerialisableFields(target.GetType());
        // Members are applied in text order. Names match exactly, case included; a member without
        // a field is ignored, and a repeated one ends with its last value. If a value fails to
        // convert, the fields set before it keep their new values.
        foreach (var member in root.EnumerateObject())
        {
            foreach (var field in fields)
            {
                if (field.Name != member.Name) continue;
                // The field receives a newly built value, so a nested object is replaced whole
                // rather than merged into the instance it held.
                field.SetValue(target, member.Value.Deserialize(field.FieldType, Options));
                break;
            }
        }
    }

    /// <summary>The fields written for a type, its bases' first.</summary>
    public static IReadOnlyList<FieldInfo> SerialisableFields(Type type) => fieldCache.GetValue(type, static t =>
    {
        var chain = new List<Type>();
        // For a class B derived from A this collects B, A, and the reversal below gives A, B.
        for (var k = t; k is not null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType) chain.Add(k);
        chain.Reverse();
        var list = new List<FieldInfo>();
        foreach (var k in chain)
        {
            // A derived type does not report its bases' private fields, so each level is asked for
            // its own. Without DeclaredOnly, inherited public fields would be listed more than
            // once.
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                // The backing field of an auto-property is private, so it stays out unless the
                // attribute is put on it.
                if (f.IsPublic || f.IsDefined(typeof(SetInEditorAttribute), false)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>
    /// Keys are held weakly, so the cache does not keep a type alive. Callers receive the cached
    /// array itself and must not alter it.
    /// </summary>
    static readonly ConditionalWeakTable<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// A type without a namespace counts as plain.
    /// </summary>
    static bool IsPlainObject(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string)
        && !(type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)));

    static void UseFields(JsonTypeInfo info)
    {
        // Collections and types with a converter have another kind and keep their own handling.
        if (info.Kind != JsonTypeInfoKind.Object || !IsPlainObject(info.Type)) return;
        info.Properties.Clear();
        foreach (var field in SerialisableFields(info.Type))
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            var f = field;
            property.Get = f.GetValue;
            property.Set = f.SetValue;
            info.Properties.Add(property);
        }
        // With no public parameterless constructor, a non-public one is used. Failing that, the
        // object is created without running any constructor or field initialiser, so fields absent
        // from the text are zero or null.
        if (!info.Type.IsValueType && info.Type.GetConstructor(Type.EmptyTypes) is null && !info.Type.IsAbstract)
        {
            var type = info.Type;
            info.CreateObject = type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? () => Activator.CreateInstance(type, nonPublic: true)!
                : () => RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    /// <summary>Reads a flat object of float members; absent members stay 0, unknown ones are skipped.</summary>
    static void ReadFloats(ref Utf8JsonReader reader, string names, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("Expected a JSON object.");
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Expected a member name.");
            var name = reader.GetString();
            reader.Read();
            // Only one-letter names can match. With names "xy", the text {"y":2,"q":5} puts 2 in
            // slot 1, skips q and leaves slot 0 untouched.
            int index = name is { Length: 1 } ? names.IndexOf(name[0]) : -1;
            if (index >= 0) values[index] = reader.GetSingle();
            else reader.Skip();
        }
        throw new JsonException("The object is not closed.");
    }

    static void WriteFloats(Utf8JsonWriter writer, string names, ReadOnlySpan<float> values)
    {
        writer.WriteStartObject();
        // The writer throws on NaN and infinity, so such a component fails the whole
        // serialisation.
        for (int i = 0; i < names.Length; i++) writer.WriteNumber(names.AsSpan(i, 1), values[i]);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The order of letters in the names string assigns the slots, so it must agree with the
    /// constructor arguments in Read and the value list in Write. The same holds for the other
    /// converters.
    /// </summary>
    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[2];
            ReadFloats(ref reader, "xy", v);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            WriteFloats(writer, "xy", [value.X, value.Y]);
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[3];
            ReadFloats(ref reader, "xyz", v);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
            WriteFloats(writer, "xyz", [value.X, value.Y, value.Z]);
    }

    sealed class Vector4Converter : JsonConverter<Vector4>
    {
        public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[4];
            ReadFloats(ref reader, "xyzw", v);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
            WriteFloats(writer, "xyzw", [value.X, value.Y, value.Z, value.W]);
    }

    /// <summary>
    /// Components are taken as they stand, without normalising: an empty object gives 0, 0, 0, 0,
    /// not the identity rotation.
    /// </summary>
    sealed class QuaternionConverter : JsonConverter<Quaternion>
    {
        public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[4];
            ReadFloats(ref reader, "xyzw", v);
            return new Quaternion(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
            WriteFloats(writer, "xyzw", [value.X, value.Y, value.Z, value.W]);
    }

    /// <summary>
    /// A missing "a" reads as 0, not as 1: {"r":1} gives 1, 0, 0, 0.
    /// </summary>
    sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[4];
            ReadFloats(ref reader, "rgba", v);
            return new Color(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            WriteFloats(writer, "rgba", [value.R, value.G, value.B, value.A]);
    }
}
