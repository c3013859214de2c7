using System.Buffers.Binary;

namespace Desktop.Fonts;

/// <summary>
/// The drawing library reads only a face at offset 0 of its buffer. A face inside a .ttc collection is made readable
/// by writing its table directory over the start of a copy: table offsets count from the file's start, so they hold.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Rewrites the collection's buffer in place so that face <paramref name="index"/> sits at offset 0.</summary>
    public static byte[] ExtractFace(byte[] collection, int index, string file)
    {
        var data = collection.AsSpan();
        if (!IsCollection(data)) throw new InvalidDataException($"{file}: not a font collection.");
        var faces = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (index < 0 || index >= faces || 12 + 4 * (long)faces > data.Length)
            throw new InvalidDataException($"{file}: has {faces} faces, not face {index}.");
        var at = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]);
        if (at < 0 || at + 12 > data.Length) throw new InvalidDataException($"{file}: face {index} lies outside the file.");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 4)..]);
        var directory = 12 + 16 * tables;
        if (at + directory > data.Length) throw new InvalidDataException($"{file}: face {index} has a cut table directory.");
        for (var t = 0; t < tables; t++)
        {
            var record = data[(at + 12 + 16 * t)..];
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The directory overwrites the first bytes; a table there would be damaged.
            if (offset < directory || offset + (long)length > data.Length)
                throw new InvalidDataException($"{file}: face {index} has a table where the directory must go.");
        }
        var header = data.Slice(at, directory).ToArray();
        header.CopyTo(collection, 0);
        return collection;
    }
}
