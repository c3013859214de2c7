using Dravolt;
using Vellmark.Persistence;

namespace Game.Tests.Services;

/// <summary>Save records the way a test describes them.</summary>
internal static class Saves
{
    public static DravoltSyncData Make(string id, int tag, int blocks = 40, int best = 0, params string[] unlocked)
    {
        var record = new DravoltSyncData();
        Fill(record, id, tag, blocks, best, unlocked);
        return record;
    }

    /// <summary>The game's live record, loaded as at start-up and then given this content.</summary>
    public static DravoltSyncData Live(string id, int tag, int blocks = 40, int best = 0, params string[] unlocked)
    {
        DravoltPersistence.Load();
        var record = DravoltPersistence.Data!;
        Fill(record, id, tag, blocks, best, unlocked);
        return record;
    }

    /// <summary>The record's bytes with another format version in front.</summary>
    public static byte[] WithVersion(DravoltSyncData record, int version)
    {
        var bytes = record.ToBytes();
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), version);
        return bytes;
    }

    private static void Fill(DravoltSyncData record, string id, int tag, int blocks, int best, string[] unlocked)
    {
        record.SetToDefault(id);
        record.SaveTag = tag;
        record.AddBlocks(blocks - record.Blocks);
        record.HighScore = best;
        foreach (var item in unlocked) record.Items.UnLock(item);
    }

    public static DravoltSyncData Read(byte[] bytes)
    {
        var record = new DravoltSyncData();
        record.Load(new SaveReader(bytes));
        return record;
    }
}
