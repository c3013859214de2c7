/*
 * Loads the picture whose content path stands in the JSON, and writes a picture back as its
 * Texture value.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform;
using Platform.Rendering;

namespace Vellmark.ResourceManagement;

/// <summary>A picture referred to from data by its content path ("Textures/Badges/Ember.png"); null stays none.</summary>
public sealed class SpriteNameConverter : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("A picture is named by its content path.");
        try
        {
            return Sprite.Load(reader.GetString()!);
        }
        catch (DataAssetException e)
        {
            // Only DataAssetException is turned into a JSON error; anything else Sprite.Load
            // throws passes through unchanged. The original stays as the inner exception.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) => writer.WriteStringValue(value.Texture);
}
