/*
 * Reads a colour from either a hex string or an object of channels, and writes the object form
 * only, so a colour read from hex is saved as four numbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform;

internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            // Bad hex text is turned into a JsonException, the same failure the object form gives
            // for an unknown channel.
            try { return Color.FromHex(reader.GetString()!); }
            catch (FormatException e) { throw new JsonException(e.Message); }
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A colour is a \"#RRGGBB\" string or an {r,g,b,a} object.");
        // Channels left out keep these values: {"r":1} gives opaque red, (1, 0, 0, 1).
        float r = 0, g = 0, b = 0, a = 1;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // Each pass starts on a property name and ends on its value, so the loop's next Read
            // lands on another name or the closing brace. A repeated channel takes its last value.
            var name = reader.GetString();
            reader.Read();
            var value = reader.GetSingle();
            switch (name?.ToLowerInvariant())
            {
                case "r": r = value; break;
                case "g": g = value; break;
                case "b": b = value; break;
                case "a": a = value; break;
                default: throw new JsonException($"Unknown colour channel '{name}'.");
            }
        }
        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("r", value.R);
        writer.WriteNumber("g", value.G);
        writer.WriteNumber("b", value.B);
        writer.WriteNumber("a", value.A);
        writer.WriteEndObject();
    }
}
