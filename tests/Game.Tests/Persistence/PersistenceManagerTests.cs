/*
 * Exercises DravoltPersistence from load to written file: what marks the record dirty, when a save
 * reaches the disk, and how blocks and unlocks change. Most tests load with no file present, act
 * on the static class, and then look at SaveTestEngine.Data, the log, or the record read back from
 * the save path. A new player starts with 40 blocks, and the expected balances follow from that.
 */
using Dravolt;
using Game.Tests.Support;
using Platform.Storage;
using Vellmark.Persistence;

namespace Game.Tests.Persistence;

public sealed class PersistenceManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// engine, disposed after it.
    /// </summary>
    private readonly SaveTestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Load_without_a_file_starts_a_new_player_and_writes_nothing()
    {
        DravoltPersistence.Load();
        var data = SaveTestEngine.Data;
        Assert.True(Records.Same(Records.New(), data));
        Assert.True(DravoltPersistence.RunForTheFirstTime);
        // Even the data folder is missing, so a load alone leaves no trace on the disk.
        Assert.False(Directory.Exists(_engine.Paths.DataFolder));

        // Loading again with still no file keeps the same record object, so references to it stay
        // valid.
        DravoltPersistence.Load();
        Assert.Same(data, SaveTestEngine.Data);
    }

    [Fact]
    public void SaveIfDirty_writes_and_logs_only_when_something_changed()
    {
        DravoltPersistence.Load();
        DravoltPersistence.SaveIfDirty(false);
        Assert.False(File.Exists(_engine.SavePath));
        Assert.Empty(_engine.Log.Lines);

        SaveTestEngine.Data.HighScore = 120;
        // SetDirty logs "Dirty" and the write logs "SAVE", which gives the two lines expected
        // below in that order.
        DravoltPersistence.SetDirty();
        DravoltPersistence.SaveIfDirty(false);
        Assert.Equal(new[] { "Dirty", "SAVE" }, _engine.Log.Lines);
        var first = File.ReadAllBytes(_engine.SavePath);
        Assert.Equal(120, Records.Read<DravoltSyncData>(first).HighScore);

        DravoltPersistence.SaveIfDirty(false);
        Assert.Equal(2, _engine.Log.Lines.Count);
        // Save writes without asking whether anything changed. With false the tag is not raised,
        // so the bytes come out the same.
        DravoltPersistence.Save(false);
        Assert.Equal(first, File.ReadAllBytes(_engine.SavePath));
    }

    /// <summary>
    /// From 40 blocks, 40 can be spent to the last one and 41 is refused with the balance
    /// untouched. Spending 0 succeeds, and counts as a change: it raises the event and leads to a
    /// written file.
    /// </summary>
    [Theory]
    [InlineData(40, true, 0)]
    [InlineData(41, false, 40)]
    [InlineData(0, true, 40)]
    public void SpendBlocks_never_goes_below_zero(int amount, bool spent, int left)
    {
        DravoltPersistence.Load();
        var events = new List<int>();
        DravoltPersistence.OnBlocksChanged += events.Add;

        Assert.Equal(spent, DravoltPersistence.SpendBlocks(amount));
        Assert.Equal(left, SaveTestEngine.Data.Blocks);
        // The event carries the new balance, not the amount spent, and a refused spend raises
        // none.
        Assert.Equal(spent ? new[] { left } : Array.Empty<int>(), events);
        DravoltPersistence.SaveIfDirty(false);
        Assert.Equal(spent, File.Exists(_engine.SavePath));
    }

    [Fact]
    public void AddBlocks_takes_any_amount_and_reports_it()
    {
        DravoltPersistence.Load();
        var events = new List<int>();
        DravoltPersistence.OnBlocksChanged += events.Add;
        DravoltPersistence.AddBlocks(5);
        // Unlike SpendBlocks there is no floor: 40 + 5 = 45, then 45 - 50 = -5.
        DravoltPersistence.AddBlocks(-50);
        Assert.Equal(new[] { 45, -5 }, events);
    }

    /// <summary>
    /// The cases are an item that is already open, a price equal to the whole balance of 40, and a
    /// price one block too high.
    /// </summary>
    [Theory]
    [InlineData(true, 10, false)]
    [InlineData(false, 40, true)]
    [InlineData(false, 41, false)]
    public void UnlockItemWithBlocks_spends_only_on_a_locked_affordable_item(bool unlockedByDefault, int price, bool bought)
    {
        DravoltPersistence.Load();
        var laser = new ScriptableItemLock { ID = "laser", UnlockedByDefault = unlockedByDefault, BlockPrice = price };
        var events = new List<int>();
        DravoltPersistence.OnBlocksChanged += events.Add;

        Assert.Equal(bought, DravoltPersistence.UnlockItemWithBlocks(laser));
        Assert.Equal(bought ? 40 - price : 40, SaveTestEngine.Data.Blocks);
        // The only case that buys costs 40, so the reported balance is 0.
        Assert.Equal(bought ? new[] { 0 } : Array.Empty<int>(), events);
        Assert.Equal(unlockedByDefault || bought, !DravoltPersistence.ItemIsLocked(laser));
        // A second try fails in all three cases: the item is open by now, or it still costs 41
        // against 40.
        Assert.False(DravoltPersistence.UnlockItemWithBlocks(laser));
        Assert.False(File.Exists(_engine.SavePath));

        // The tag is raised by the save after shopping, not by the unlock.
        Assert.Equal(0, SaveTestEngine.Data.SaveTag);
        // After a refused purchase the record is not dirty, so even a request to raise the tag
        // leaves it at 0.
        DravoltPersistence.SaveIfDirty(true);
        Assert.Equal(bought ? 1 : 0, SaveTestEngine.Data.SaveTag);
    }

    [Fact]
    public void Scene_item_lock_takes_its_id_from_its_object()
    {
        DravoltPersistence.Load();
        var scene = TestEngine.Create().Scene;
        var itemLock = scene.CreateObject("plasma").AddComponent<ItemLock>();
        // Copies the object's name, "plasma", into the ID; the unlock is then stored in the bank
        // under that name.
        itemLock.SetNameToID();
        itemLock.BlockPrice = 15;

        Assert.True(DravoltPersistence.ItemIsLocked(itemLock));
        Assert.True(DravoltPersistence.UnlockItemWithBlocks(itemLock));
        Assert.False(DravoltPersistence.ItemIsLocked(itemLock));
        Assert.False(SaveTestEngine.Data.Items.IsItemLocked("plasma"));
    }

    [Fact]
    public void UnlockItem_without_deferring_writes_at_once_with_the_tag_raised()
    {
        DravoltPersistence.Load();
        // With deferSave false no SaveIfDirty is needed: the file must exist on return and already
        // hold tag 1.
        DravoltPersistence.UnlockItem("laser", deferSave: false);

        var saved = Records.Read<DravoltSyncData>(File.ReadAllBytes(_engine.SavePath));
        Assert.Equal(1, saved.SaveTag);
        Assert.False(saved.Items.IsItemLocked("laser"));
    }

    [Fact]
    public void RunForTheFirstTime_marks_dirty_only_on_a_change()
    {
        // Before any load there is no record: reading the flag gives true, and setting it neither
        // fails nor creates a record.
        Assert.True(DravoltPersistence.RunForTheFirstTime);
        DravoltPersistence.RunForTheFirstTime = false;
        Assert.Null(DravoltPersistence.Data);

        DravoltPersistence.Load();
        // A new record already has the flag set, so this is no change and the save below writes
        // nothing.
        DravoltPersistence.RunForTheFirstTime = true;
        DravoltPersistence.SaveIfDirty(false);
        Assert.False(File.Exists(_engine.SavePath));

        DravoltPersistence.RunForTheFirstTime = false;
        DravoltPersistence.SaveIfDirty(false);
        Assert.False(Records.Read<DravoltSyncData>(File.ReadAllBytes(_engine.SavePath)).FirstTime);
    }

    [Fact]
    public void Failed_write_passes_on_and_the_record_stays_dirty()
    {
        var disk = new PowerCutDisk();
        using var engine = new SaveTestEngine(new FileStore(disk));
        DravoltPersistence.Load();
        DravoltPersistence.AddBlocks(10);

        // The limit equals the steps already taken, so the next disk step of the save is the one
        // that fails.
        disk.StopAfter = disk.Steps;
        Assert.Throws<PowerCutException>(() => DravoltPersistence.SaveIfDirty(false));
        disk.StopAfter = null;
        // The record is still dirty after the exception, so the same call now writes 40 + 10 = 50
        // blocks.
        DravoltPersistence.SaveIfDirty(false);
        Assert.Equal(50, Records.Read<DravoltSyncData>(disk.ReadAll("persistent.bin", 100)).Blocks);
    }
}
