using System.Buffers.Binary;
using System.Text;

namespace Vellmark.Persistence;

/// <summary>
/// Reads the save layout from bytes in memory. It trusts no length: a string or a count that claims more than what
/// remains fails at once as end of data, before anything is allocated for it.
/// </summary>
public sealed class SaveReader
{
    private readonly ReadOnlyMemory<byte> _data;

    public SaveReader(ReadOnlyMemory<byte> data) => _data = data;

    public int Position { get; private set; }
    public int Remaining => _data.Length - Position;

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4, "an int32"));

    /// <summary>Any byte but 0 is true.</summary>
    public bool ReadBool() => Take(1, "a bool")[0] != 0;

    /// <summary>A 7-bit length prefix (least significant group first) and that many UTF-8 bytes.</summary>
    public string ReadString()
    {
        var start = Position;
        var length = 0u;
        for (var shift = 0; ; shift += 7)
        {
            var b = Take(1, "a string length")[0];
            if (shift == 28 && b > 0x0F) throw new SaveReadException($"The string length at byte {start} does not fit in 32 bits.");
            length |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) break;
        }
        if (length > (uint)Remaining)
            throw new SaveReadException($"End of the save data: a string of {length} bytes at byte {start}, {Remaining} left.");
        return Encoding.UTF8.GetString(Take((int)length, "a string"));
    }

    /// <summary>An int32 count of entries of at least <paramref name="smallestEntry"/> bytes each; zero or less is 0.</summary>
    public int ReadCount(int smallestEntry)
    {
        var start = Position;
        var count = ReadInt32();
        if (count <= 0) return 0;
        if (count > Remaining / smallestEntry)
            throw new SaveReadException($"End of the save data: {count} entries at byte {start}, {Remaining} bytes left.");
        return count;
    }

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count > Remaining)
            throw new SaveReadException($"End of the save data at byte {Position}: {what} needs {count} bytes, {Remaining} left.");
        var span = _data.Span.Slice(Position, count);
        Position += count;
        return span;
    }
}
