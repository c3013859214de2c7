/*
 * Turns a font in JSON into a Font and back by way of FontShape, a private class with the same
 * three keys. Going through FontShape keeps the serializer from calling this converter again for
 * the same value.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Rendering;

namespace Platform;

/// <summary>Fonts in data files: { "name": "Latin", "families": ["DejaVu Sans"], "file": null }; null is an empty slot.</summary>
internal sealed class FontJsonConverter : JsonConverter<Font>
{
    public override Font? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        // FontShape holds fields, so the options passed in must include fields, as
        // ContentLibrary.JsonOptions does.
        var shape = JsonSerializer.Deserialize<FontShape>(ref reader, options) ?? throw new JsonException("A font is an object.");
        if (string.IsNullOrEmpty(shape.Name)) throw new JsonException("A font needs a name.");
        // Missing families become an empty list; only the name is required.
        return new Font(shape.Name, shape.Families ?? []) { File = shape.File };
    }

    public override void Write(Utf8JsonWriter writer, Font value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new FontShape { Name = value.Name, Families = [.. value.Families], File = value.File }, options);

    private sealed class FontShape
    {
        public string? Name;
        public string[]? Families;
        public string? File;
    }
}
