using Dravolt;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Persistence;

/// <summary>
/// The shop's purchase as the game makes it (blocks spent and the bullet unlocked in the record, then the save with
/// the tag raised as the shop closes), with the power cut after each step of that save in turn: every disk the power
/// could come back to, and what a kill would leave, holds the record from before the purchase or the one after it,
/// never a mix, and never less in blocks plus unlocks than before.
/// </summary>
public sealed class PowerCutUnlockTests
{
    private const int Price = 150;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Power_cut_at_any_step_of_an_unlocks_save_leaves_the_purchase_whole_or_not_made(bool hadBackup)
    {
        var old = Record(blocks: 400, "bullet.shard");
        var bullet = new ShopBullet { ID = "bullet.ember", BlockPrice = Price };
        var outcomes = new HashSet<bool>();

        for (var stop = 0; ; stop++)
        {
            var saved = false;
            var disk = new PowerCutDisk();
            if (hadBackup) disk.Put("persistent.bin.bak", Record(blocks: 100).ToBytes());
            disk.Put("persistent.bin", old.ToBytes());
            DravoltSyncData bought;
            using (new SaveTestEngine(new FileStore(disk)))
            {
                DravoltPersistence.Load();
                Assert.True(DravoltPersistence.UnlockItemWithBlocks(bullet));
                bought = Records.Read<DravoltSyncData>(SaveTestEngine.Data.ToBytes());
                // Closing the shop saves with the tag raised, which is what the cloud sync compares.
                bought.SaveTag++;
                disk.StopAfter = disk.Steps + stop;
                try
                {
                    DravoltPersistence.SaveIfDirty(true);
                    saved = true;
                }
                catch (PowerCutException)
                {
                }
            }

            foreach (var after in disk.AfterPowerCut().Append(disk.AfterKill()))
            {
                using var engine = new SaveTestEngine(new FileStore(after));
                DravoltPersistence.Load();
                var found = SaveTestEngine.Data;
                var isNew = Records.Same(found, bought);
                Assert.True(isNew || (!saved && Records.Same(found, old)),
                    $"power cut after step {stop}{(saved ? ", the save done" : "")}: {found.Blocks} blocks, ember {(found.Items.IsItemLocked(bullet.ID) ? "locked" : "unlocked")}, tag {found.SaveTag}");
                Assert.False(found.Items.IsItemLocked("bullet.shard"), $"power cut after step {stop}: an unlock from before the purchase is gone");
                Assert.True(found.Blocks + (isNew ? Price : 0) >= old.Blocks, $"power cut after step {stop}: {found.Blocks} blocks");
                outcomes.Add(isNew);

                // The shop opens again on what was found: a purchase not kept can be made again and is kept.
                if (!isNew)
                {
                    Assert.True(DravoltPersistence.UnlockItemWithBlocks(bullet));
                    DravoltPersistence.SaveIfDirty(true);
                    DravoltPersistence.Load();
                    Assert.False(SaveTestEngine.Data.Items.IsItemLocked(bullet.ID));
                    Assert.Equal(old.Blocks - Price, SaveTestEngine.Data.Blocks);
                }
            }
            if (saved) break;
        }
        // Cuts came both before the new record was sure and after.
        Assert.Equal(new[] { false, true }, outcomes.Order());
    }

    private static DravoltSyncData Record(int blocks, params string[] unlocked)
    {
        var record = Records.New();
        record.AddBlocks(blocks);
        record.HighScore = blocks * 10;
        record.SaveTag = blocks;
        foreach (var id in unlocked) record.Items.UnLock(id);
        return record;
    }
}
