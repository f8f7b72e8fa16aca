/*
 * Converts JSON strings and numbers to enum members, and fails with a JsonException that lists the
 * accepted values. The serializer asks CanConvert about a type, CreateConverter then closes Member
 * over that enum type, and the resulting instance does the reading and writing. The list of names
 * is built once per enum type and serves both the matching and the error messages.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads an enumeration by member name (in any case) or by the number of a member, and refuses anything
/// else: a number that names no member, a list of names, an unknown name. Writes the member's name.
/// </summary>
internal sealed class DefinedEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Member<>).MakeGenericType(typeToConvert))!;

    sealed class Member<T> : JsonConverter<T> where T : struct, Enum
    {
        static readonly string[] Names = Enum.GetNames<T>();

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                {
                    string text = reader.GetString()!;
                    // Comparing with the declared names, instead of parsing the text itself,
                    // refuses strings such as "1" or "A, B", which Enum.Parse would accept.
                    foreach (var name in Names)
                        if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
                    throw new JsonException($"\"{text}\" names no {typeof(T).Name}; it must be one of {string.Join(", ", Names)}.");
                }
                case JsonTokenType.Number:
                {
                    // A fraction such as 1.5, or a number outside the long range, fails here and
                    // falls through to the exception.
                    if (reader.TryGetInt64(out long number))
                    {
                        var value = (T)Enum.ToObject(typeof(T), number);
                        // ToObject cuts the number down to the underlying type: in a byte enum 257
                        // becomes 1, which may be defined. Comparing back with the number refuses
                        // it.
                        if (Enum.IsDefined(value) && Convert.ToInt64(value, CultureInfo.InvariantCulture) == number) return value;
                    }
                    throw new JsonException($"{Raw(ref reader)} is the number of no {typeof(T).Name}; it must be one of {Numbered()}.");
                }
                default:
                    throw new JsonException($"a {typeof(T).Name} is written as a member name in quotes or its number.");
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());

        /// <summary>
        /// A token split across input buffers is held in ValueSequence, not ValueSpan, so both must
        /// be handled.
        /// </summary>
        static string Raw(ref Utf8JsonReader reader) =>
            System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan);

        static string Numbered()
        {
            var parts = new string[Names.Length];
            for (int i = 0; i < Names.Length; i++)
                parts[i] = $"{Convert.ToInt64(Enum.Parse<T>(Names[i]), CultureInfo.InvariantCulture)} ({Names[i]})";
            return string.Join(", ", parts);
        }
    }
}
