/*
 * Tests the byte format of DravoltSyncData with random samples. AnyRecord builds a record from
 * AnyText and plain random values, and the first test writes it, reads it back and writes it
 * again. Damaged spoils the bytes of such records, or makes up bytes, and the second test feeds
 * them to the reader while watching the type of the failure and the memory used.
 */
using System.Text;
using CsCheck;
using Dravolt;
using Game.Tests.Support;
using Vellmark.Persistence;

namespace Game.Tests.Persistence;

public sealed class SaveRecordProperties
{
    // Any Unicode scalar value; now and then long enough for a three-byte length prefix.
    private static readonly Gen<string> AnyText = Gen.Frequency(
        (8, Gen.Int[0, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF).Array[0, 40].Select(Text)),
        (1, Gen.Int[0x20, 0x7FF].Array[5000, 9000].Select(Text)));

    /// <summary>
    /// Static fields are initialised in the order they stand in, so AnyText must stay above this
    /// field and this one above Damaged.
    /// </summary>
    private static readonly Gen<DravoltSyncData> AnyRecord =
        Gen.Select(AnyText, Gen.Int, Gen.Bool, Gen.Int, Gen.Int, AnyText.Array[0, 12])
            .Select((id, tag, first, blocks, best, items) =>
            {
                var record = Records.New();
                record.GoogleID = id;
                record.SaveTag = tag;
                record.FirstTime = first;
                record.AddBlocks(blocks);
                record.HighScore = best;
                foreach (var item in items) record.Items.UnLock(item);
                return record;
            });

    /// <summary>Truncated records, records with bytes changed, and bytes from nowhere.</summary>
    private static readonly Gen<byte[]> Damaged = Gen.OneOf(
        AnyRecord.Select(Gen.Double[0, 1], (r, cut) =>
        {
            var bytes = r.ToBytes();
            // Scaling by the length less one means the last byte is missing even at the largest
            // cut: of 20 bytes, at most 19 remain.
            return bytes[..(int)(cut * (bytes.Length - 1))];
        }),
        AnyRecord.Select(Gen.Int[0, int.MaxValue], Gen.Byte, (r, at, value) =>
        {
            var bytes = r.ToBytes();
            // The remainder brings any index into the array, such as 45 to 5 for 20 bytes. The new
            // value may equal the old one, leaving the record whole.
            bytes[at % bytes.Length] = value;
            return bytes;
        }),
        Gen.Byte.Array[0, 80]);

    [Fact]
    public void Any_record_reads_back_as_written()
    {
        AnyRecord.Sample(record =>
        {
            var bytes = record.ToBytes();
            var read = Records.Read<DravoltSyncData>(bytes);
            Assert.True(Records.Same(record, read));
            Assert.Equal(bytes, read.ToBytes());
        }, iter: 500);
    }

    [Fact]
    public void Damaged_bytes_only_ever_fail_as_a_read_failure_within_bounded_memory()
    {
        Damaged.Sample(bytes =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                // Reading without an exception passes too, since a changed byte can still leave a
                // readable record. Any type other than SaveReadException escapes and fails the
                // sample.
                Records.Read<DravoltSyncData>(bytes);
            }
            catch (SaveReadException)
            {
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Decoding never makes more than two bytes of text per byte read; the rest is the record and the failure.
            Assert.True(allocated < 64 * 1024 + 4L * bytes.Length, $"{allocated} bytes allocated for {bytes.Length} bytes read");
        }, iter: 5000);
    }

    private static string Text(int[] codePoints)
    {
        var text = new StringBuilder();
        // ConvertFromUtf32 throws on surrogate code points, which is why AnyText filters them out.
        foreach (var c in codePoints) text.Append(char.ConvertFromUtf32(c));
        return text.ToString();
    }
}
