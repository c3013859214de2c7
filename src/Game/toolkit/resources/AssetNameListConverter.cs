/*
 * Reads a JSON array of content names into an array of data assets in the same order, and writes
 * the names back. Elements go through AssetNameConverter.Load, so one bad name fails the whole
 * list.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>A list of data assets referred to by their content names.</summary>
public sealed class AssetNameListConverter<T> : JsonConverter<T[]> where T : DataAsset
{
    public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"A list of {typeof(T).Name} names is an array.");
        var result = new List<T>();
        // Load leaves the reader on its token, so this Read alone advances. A null element throws
        // here, though a single reference may be null.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            result.Add(AssetNameConverter<T>.Load(ref reader));
        return result.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var asset in value) writer.WriteStringValue(asset.Name);
        writer.WriteEndArray();
    }
}
