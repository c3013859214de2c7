/*
 * Both theories drive the static DravoltPersistence over a disk that can be told to fail, one
 * while reading the save and one while writing it. Each puts a FaultyDisk under a FileStore and a
 * SaveTestEngine, loads, provokes the failure, and then judges the log lines together with the
 * bytes that ended up on the disk. The failure is cleared later in the same test, so trouble and
 * recovery run against one record and one log.
 */
using Dravolt;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Persistence;

/// <summary>Ordinary disk trouble: the game goes on, nothing good on the disk is lost, and what was not saved is saved later.</summary>
public sealed class DiskTroubleTests
{
    private const string Save = "persistent.bin";
    private const string Backup = "persistent.bin.bak";

    public static TheoryData<string, bool> ReadFailures => new()
    {
        { "permission", false },
        { "permission", true },
        { "I/O error", false },
        { "I/O error", true },
    };

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void Save_the_disk_will_not_give_is_left_reported_and_never_written_over(string failure, bool hasBackup)
    {
        var disk = new FaultyDisk();
        var good = Records.New();
        good.HighScore = 900;
        disk.Inner.Put(Save, good.ToBytes());
        if (hasBackup) disk.Inner.Put(Backup, Record(500).ToBytes());
        disk.ReadFailures[Save] = failure == "permission"
            ? new UnauthorizedAccessException("Access to the path is denied.")
            : new IOException("Input/output error");
        using var engine = new SaveTestEngine(new FileStore(disk));

        DravoltPersistence.Load();
        // With the save unreadable the score comes from the backup (500), or from a new player's
        // record (0) when there is none; 900 must not appear yet.
        Assert.Equal(hasBackup ? 500 : 0, SaveTestEngine.Data.HighScore);
        Assert.Contains(engine.Log.Lines, line => line.Contains($"Save file {Save} could not be read", StringComparison.Ordinal)
            && line.Contains("left as it is", StringComparison.Ordinal));
        // The names are taken after the load, so the later comparison shows that the saves neither
        // add nor remove a file.
        var names = disk.Inner.Names.Order().ToArray();

        DravoltPersistence.AddBlocks(5);
        // The record is dirty, so each frame could try again. Three frames and a direct Save must
        // still give one SAVE line and one refusal, not four.
        for (var frame = 0; frame < 3; frame++) DravoltPersistence.SaveIfDirty(false);
        DravoltPersistence.Save(true);
        Assert.Single(engine.Log.Lines, line => line == "SAVE");
        Assert.Equal(names, disk.Inner.Names.Order());
        Assert.Equal(good.ToBytes(), disk.Inner.ReadAll(Save, 100));
        Assert.Single(engine.Log.Lines, line => line.StartsWith("Save record not written", StringComparison.Ordinal));

        // Once the file reads again, the next start loads it and saves go on.
        disk.ReadFailures.Clear();
        // A second Load stands for the next start. It must replace the record held in memory, so
        // the score goes from 500 or 0 to 900.
        DravoltPersistence.Load();
        Assert.Equal(900, SaveTestEngine.Data.HighScore);
        DravoltPersistence.SaveIfDirty(false);
        Assert.Equal(900, Records.Read<DravoltSyncData>(disk.Inner.ReadAll(Save, 100)).HighScore);
    }

    [Theory]
    [InlineData("unlock saved at once", false)]
    [InlineData("forced save", false)]
    [InlineData("unlock saved at once", true)]
    [InlineData("forced save", true)]
    public void Save_that_fails_keeps_the_game_running_and_is_written_by_a_later_save(string what, bool inBackground)
    {
        var disk = new FaultyDisk();
        var files = new FileStore(disk, inBackground: inBackground);
        using var engine = new SaveTestEngine(files);
        DravoltPersistence.Load();
        disk.WriteFailure = new IOException("No space left on device");

        // The unlock saves by itself and raises the tag; the other path sets the score and calls
        // Save, which needs no dirty mark.
        if (what == "unlock saved at once") DravoltPersistence.UnlockItem("laser", deferSave: false);
        else
        {
            SaveTestEngine.Data.HighScore = 77;
            DravoltPersistence.Save(false);
        }
        // The frame after the write ended hears of it; in the background that is the first frame once it has.
        files.Settle();
        DravoltPersistence.SaveIfDirty(false);
        // Waits for any write the last call started, so the checks below do not race with it.
        files.Settle();
        Assert.False(disk.Inner.Exists(Save));
        Assert.Single(engine.Log.Lines, line => line.Contains("not written (No space left on device)", StringComparison.Ordinal));

        disk.WriteFailure = null;
        // Nothing marks the record dirty again here: the failed write must have left it so, or
        // this call would write nothing.
        DravoltPersistence.SaveIfDirty(false);
        DravoltPersistence.Settle();
        var saved = Records.Read<DravoltSyncData>(files.ReadAll(Save, 100));
        if (what == "unlock saved at once")
        {
            Assert.False(saved.Items.IsItemLocked("laser"));
            // The tag goes from 0 to 1 once, however many attempts the write took.
            Assert.Equal(1, saved.SaveTag);
        }
        else Assert.Equal(77, saved.HighScore);
        Assert.Contains("Save record written again.", engine.Log.Lines);
    }

    /// <summary>
    /// Differs from a new player's record only in the best score, which tells the backup from the
    /// save.
    /// </summary>
    private static DravoltSyncData Record(int best)
    {
        var record = Records.New();
        record.HighScore = best;
        return record;
    }
}
