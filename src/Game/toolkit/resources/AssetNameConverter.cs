/*
 * Turns a content name in JSON into the data asset it names, and writes an asset back as its name.
 * Read answers null itself and leaves the rest to Load, which AssetNameListConverter also calls
 * for each element.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>A data asset referred to from another by its content name ("PowerUps/ExtraProjectile"); null stays none.</summary>
public sealed class AssetNameConverter<T> : JsonConverter<T> where T : DataAsset
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : Load(ref reader);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);

    internal static T Load(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"A {typeof(T).Name} is named by a string.");
        var name = reader.GetString()!;
        try
        {
            return ContentLibrary.Load<T>(name);
        }
        catch (DataAssetException e)
        {
            // Rethrown as a JSON error so that a bad name surfaces like malformed data, with the
            // cause kept inside.
            throw new JsonException($"{typeof(T).Name} '{name}': {e.Message}", e);
        }
    }
}
