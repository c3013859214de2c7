/*
 * Each case puts chosen bytes on a PowerCutDisk as the save and the backup, loads through
 * DravoltPersistence, then checks the record, the file names left and the log. The store gets a
 * fixed clock, so the name of a file moved aside is known beforehand. A last save and read show
 * that the loaded record can be written again.
 */
using Dravolt;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Persistence;

/// <summary>A save file that exists but cannot be read is kept, logged, and the backup is tried before defaults.</summary>
public sealed class UnreadableSaveTests
{
    private const string Save = "persistent.bin";
    private const string Backup = "persistent.bin.bak";
    /// <summary>
    /// The stamp is Now down to the millisecond, 2025-01-02 03:04:05.006, so the two must change
    /// together.
    /// </summary>
    private const string Aside = "persistent.bin.bad-20250102-030405-006";
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    /// <summary>
    /// A null kind means the file is absent. A high score of 321 can only come from the good
    /// backup, and 0 stands for defaults.
    /// </summary>
    public static TheoryData<string, string?, string?, int, string[]> Cases => new()
    {
        { "truncated file, good backup", "truncated", "good", 321, new[] { Aside, Backup } },
        { "foreign file, no backup", "foreign", null, 0, new[] { Aside } },
        { "both unreadable", "truncated", "truncated", 0, new[] { Aside, Backup + ".bad-20250102-030405-006" } },
        { "no file, good backup", null, "good", 321, new[] { Backup } },
        { "22-byte file of an older record, good backup", "base record", "good", 321, new[] { Aside, Backup } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unreadable_save_is_moved_aside_and_the_backup_tried_before_defaults(
        string what, string? save, string? backup, int highScore, string[] filesAfter)
    {
        var disk = new PowerCutDisk();
        if (save != null) disk.Put(Save, Bytes(save));
        if (backup != null) disk.Put(Backup, Bytes(backup));
        using var engine = new SaveTestEngine(new FileStore(disk, () => Now));

        DravoltPersistence.Load();
        Assert.Equal(highScore, SaveTestEngine.Data.HighScore);
        // A score of 0 alone could hide a partly filled record, so the whole record is compared
        // with a new one.
        if (highScore == 0) Assert.True(Records.Same(Records.New(), SaveTestEngine.Data), what);
        // The list is exact: a load leaves a good backup where it was and writes no new save file.
        Assert.Equal(filesAfter.Order(), disk.Names.Order());
        foreach (var kept in filesAfter.Where(n => n.Contains(".bad-", StringComparison.Ordinal)))
            Assert.Contains(engine.Log.Lines, line => line.Contains(kept, StringComparison.Ordinal));

        // Play goes on: the next save makes a good file again.
        DravoltPersistence.Save(false);
        Assert.True(Records.Same(SaveTestEngine.Data, Records.Read<DravoltSyncData>(disk.ReadAll(Save, 100))));
    }

    private static byte[] Bytes(string kind)
    {
        var good = Records.New();
        good.HighScore = 321;
        // This is a complete record of the base type, not a damaged one, yet loading must refuse
        // it and turn to the backup.
        var old = new Vellmark.Persistence.SyncDataBase();
        old.SetToDefault("none");
        return kind switch
        {
            "good" => good.ToBytes(),
            "truncated" => good.ToBytes()[..11],
            "foreign" => "<html>not a save</html>"u8.ToArray(),
            "base record" => old.ToBytes(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }
}
