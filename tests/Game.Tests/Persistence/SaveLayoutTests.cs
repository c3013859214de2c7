/*
 * Fixes the save format byte by byte, so that a change to the writer or reader that would break
 * existing files shows up here. Some tests compare written bytes with literal ones, others feed
 * handmade bytes to Load and expect either a certain state or a SaveReadException. Numbers are
 * stored low byte first, and strings follow a length prefix of variable size.
 */
using Dravolt;
using Game.Tests.Support;
using Vellmark.Persistence;

namespace Game.Tests.Persistence;

public sealed class SaveLayoutTests
{
    [Fact]
    public void New_game_record_is_the_26_listed_bytes()
    {
        // The parts add up to 4 + 5 + 4 + 1 + 4 + 4 + 4 = 26 bytes.
        Assert.Equal(Convert.FromHexString("01000000" + "046E6F6E65" + "00000000" + "01" + "28000000" + "00000000" + "00000000"),
            Records.New().ToBytes());
    }

    [Fact]
    public void Item_id_of_200_characters_has_the_two_byte_length_prefix_C8_01()
    {
        var bank = new ItemBank();
        // The prefix holds seven bits per byte, low bits first: 200 = 72 + 1 * 128, so 72 with the
        // continuation bit gives C8, and 01 follows.
        bank.UnLock(new string('x', 200));
        var writer = new SaveWriter();
        bank.Save(writer);

        var bytes = writer.ToArray();
        // Four bytes of count, two of prefix, 200 characters and one lock flag.
        Assert.Equal(4 + 2 + 200 + 1, bytes.Length);
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0xC8, 0x01, (byte)'x' }, bytes[..7]);
        Assert.Equal(new string('x', 200), new SaveReader(bytes[4..]).ReadString());
    }

    [Fact]
    public void Bank_keeps_unlock_order_one_entry_per_id_and_reads_back_in_that_order()
    {
        var bank = new ItemBank();
        Assert.True(bank.IsItemLocked("a"));
        bank.UnLock("b");
        bank.UnLock("a");
        // A repeated unlock adds no entry and does not move the first one, so the order stays b,
        // a.
        bank.UnLock("b");

        var written = Write(bank);
        Assert.Equal(new byte[] { 2, 0, 0, 0, 1, (byte)'b', 0, 1, (byte)'a', 0 }, written);
        var read = new ItemBank();
        read.Load(new SaveReader(written));
        Assert.Equal(written, Write(read));
        Assert.False(read.IsItemLocked("a"));
        // An id without an entry counts as locked.
        Assert.True(read.IsItemLocked("never-seen"));
    }

    [Fact]
    public void Flag_read_as_locked_stays_locked_and_unlock_keeps_its_place()
    {
        var bank = new ItemBank();
        // The flag 7 shows that a value other than 0 or 1 is read as locked and not refused.
        bank.Load(new SaveReader(new byte[] { 2, 0, 0, 0, 1, (byte)'a', 7, 1, (byte)'b', 0 }));
        Assert.True(bank.IsItemLocked("a"));

        // The flag turns to 0 within the existing entry, so "a" stays ahead of "b".
        bank.UnLock("a");
        Assert.Equal(new byte[] { 2, 0, 0, 0, 1, (byte)'a', 0, 1, (byte)'b', 0 }, Write(bank));
    }

    [Fact]
    public void Same_item_id_twice_in_the_bank_is_a_read_failure()
    {
        var bank = new ItemBank();
        var bytes = new byte[] { 2, 0, 0, 0, 1, (byte)'a', 0, 1, (byte)'a', 0 };
        Assert.Throws<SaveReadException>(() => bank.Load(new SaveReader(bytes)));
    }

    [Fact]
    public void Version_2_file_is_kept_as_read_and_written_as_1()
    {
        var bytes = Records.New().ToBytes();
        bytes[0] = 2;

        var record = Records.Read<DravoltSyncData>(bytes);
        Assert.Equal(2, record.Version);
        // The version read is kept in memory, but writing puts 1 in its place, so the bytes match
        // a new record's.
        Assert.Equal(Records.New().ToBytes(), record.ToBytes());
    }

    [Fact]
    public void File_of_22_bytes_without_the_best_score_fails_at_the_best_score()
    {
        // The base record lacks the four bytes of the best score: 26 - 4 = 22.
        var old = new SyncDataBase();
        old.SetToDefault("none");
        var bytes = old.ToBytes();
        Assert.Equal(22, bytes.Length);

        var reader = new SaveReader(bytes);
        Assert.Throws<SaveReadException>(() => new DravoltSyncData().Load(reader));
        // The position shows that all earlier fields were read and that the failed read did not
        // move the reader.
        Assert.Equal(22, reader.Position);
    }

    /// <summary>
    /// Lengths at the edges of the prefix: 2^32 - 1, 2^31 - 1, a sixth byte, and 2^32 itself. In
    /// the last row an item takes at least two bytes, prefix and flag, so three cannot fit in five.
    /// </summary>
    public static TheoryData<string, string> LyingLengths => new()
    {
        { "string of 4 GiB", "01000000" + "FFFFFFFF0F" },
        { "string of 2 GiB", "01000000" + "FFFFFFFF07" },
        { "length prefix of six bytes", "01000000" + "FFFFFFFFFF01" },
        { "length prefix past 32 bits", "01000000" + "8080808010" },
        { "int.MaxValue items", "01000000" + "00" + "00000000" + "01" + "28000000" + "FFFFFF7F" + "0161000162" },
        { "three items in five bytes", "01000000" + "00" + "00000000" + "01" + "28000000" + "03000000" + "0161000162" },
    };

    [Theory]
    [MemberData(nameof(LyingLengths))]
    public void Length_or_count_beyond_the_data_fails_at_once_without_allocating_for_it(string what, string hex)
    {
        var bytes = Convert.FromHexString(hex);
        var record = new DravoltSyncData();
        // The counter covers this thread alone, and the input bytes and the record are made before
        // it is read, so they do not count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var failure = Record.Exception(() => record.Load(new SaveReader(bytes)));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.IsType<SaveReadException>(failure);
        // The 64 KiB leave room for the reader and the exception, while a buffer sized from any of
        // the false lengths would go far past them, except for the count of three.
        Assert.True(allocated < 64 * 1024, $"{what}: {allocated} bytes allocated");
    }

    private static byte[] Write(ItemBank bank)
    {
        var writer = new SaveWriter();
        bank.Save(writer);
        return writer.ToArray();
    }
}
