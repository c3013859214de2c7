/*
 * Reads a JSON array of registered names into an array of templates in the same order, and writes
 * the names back. One unknown name fails the whole list.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>A list of templates referred to by their registered names.</summary>
public sealed class TemplateNameListConverter : JsonConverter<Template[]>
{
    public override Template[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A list of template names is an array.");
        var result = new List<Template>();
        // Find inspects the current token without advancing, so this Read steps through the
        // elements. An empty array gives an empty result; a null element throws.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            result.Add(TemplateNameConverter.Find(ref reader));
        return result.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, Template[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var template in value) writer.WriteStringValue(template.Name);
        writer.WriteEndArray();
    }
}
