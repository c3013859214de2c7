using System.Buffers.Binary;
using System.Text;

namespace Vellmark.Persistence;

/// <summary>Writes the save layout into a growable buffer: little-endian int32, one-byte bools, 7-bit length-prefixed UTF-8.</summary>
public sealed class SaveWriter
{
    private byte[] _buffer;

    public SaveWriter(int capacity = 64) => _buffer = new byte[Math.Max(capacity, 16)];

    public int Length { get; private set; }
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public byte[] ToArray() => Written.ToArray();

    /// <summary>Starts again from nothing, keeping the buffer.</summary>
    public void Clear() => Length = 0;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);

    public void WriteBool(bool value) => Grow(1)[0] = value ? (byte)1 : (byte)0;

    /// <summary>A lone surrogate is written as U+FFFD: a save must never fail over a bad character.</summary>
    public void WriteString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var count = Encoding.UTF8.GetByteCount(value);
        for (var rest = (uint)count; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                Grow(1)[0] = (byte)rest;
                break;
            }
            Grow(1)[0] = (byte)(rest | 0x80);
        }
        Encoding.UTF8.GetBytes(value, Grow(count));
    }

    private Span<byte> Grow(int count)
    {
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
