/*
 * Looks up a registered template by the name in the JSON, and writes a template back as its name.
 * Read answers null itself; Find does the rest and also serves TemplateNameListConverter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>A template referred to from data by its registered name; null stays none.</summary>
public sealed class TemplateNameConverter : JsonConverter<Template>
{
    public override Template? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : Find(ref reader);

    public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);

    internal static Template Find(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("A template is named by a string.");
        var name = reader.GetString()!;
        // Checked before Get so that an unknown name is reported as a JSON error that quotes it.
        if (!TemplateLibrary.Contains(name)) throw new JsonException($"No template named '{name}' is registered.");
        return TemplateLibrary.Get(name);
    }
}
