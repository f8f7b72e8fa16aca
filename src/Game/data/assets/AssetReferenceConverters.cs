using System.Text.Json;
using System.Text.Json.Serialization;
using Host;

/// <summary>Resolves an asset key to the one object loaded under it, or reports why it cannot.</summary>
internal interface IAssetResolver
{
    DataAsset? Resolve(string key, Type expected, string field);
}

/// <summary>A reference to another data asset, written as that asset's key; resolved by the load running on this thread.</summary>
internal sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : DataAsset
{
    readonly string field;

    public AssetReferenceConverter(string field) => this.field = field;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"a reference to a {typeof(T).Name} is written as its key in quotes.");
        return (T?)AssetResolverScope.Current.Resolve(reader.GetString()!, typeof(T), field);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

/// <summary>A list of references to data assets, written as an array of keys; entries that do not resolve are left out.</summary>
internal sealed class AssetListConverter<T> : JsonConverter<List<T>> where T : DataAsset
{
    readonly string field;

    public AssetListConverter(string field) => this.field = field;

    public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"a list of {typeof(T).Name} is written as an array of keys.");
        var resolver = AssetResolverScope.Current;
        var list = new List<T>();
        for (int index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"a reference to a {typeof(T).Name} is written as its key in quotes.");
            if (resolver.Resolve(reader.GetString()!, typeof(T), $"{field}[{index}]") is T asset) list.Add(asset);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var asset in value) writer.WriteStringValue(asset.Name);
        writer.WriteEndArray();
    }
}

/// <summary>A drop group, written as its plain array of numbers.</summary>
internal sealed class DropDataConverter : JsonConverter<DropData>
{
    public override DropData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(JsonSerializer.Deserialize<int[]>(ref reader, options) ?? Array.Empty<int>());

    public override void Write(Utf8JsonWriter writer, DropData value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.dropID, options);
}
