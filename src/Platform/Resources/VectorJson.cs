/*
 * Reads a fixed-length number array for the vector converters and leaves the reader on the closing
 * bracket, where a converter must stop.
 */
using System.Text.Json;

namespace Platform;

internal static class VectorJson
{
    public static float[] ReadArray(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"A vector is an array of {count} numbers.");
        var values = new float[count];
        var i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before storing: with count 2, [1, 2, 3] throws at the third element.
            if (i >= count) throw new JsonException($"A vector has {count} numbers, not more.");
            values[i++] = reader.GetSingle();
        }
        if (i != count) throw new JsonException($"A vector has {count} numbers, got {i}.");
        return values;
    }
}
