using Platform;
using Platform.Storage;

namespace Vellmark.Persistence;

/// <summary>
/// The one way into the save record of type <typeparamref name="T"/>: load at start-up, a dirty flag so the game can
/// save cheaply every frame, and the blocks and unlock rules of the shop. All state is static, one set per record
/// type, and outlives scene reloads.
/// </summary>
public class PersistenceManager<T> where T : SyncDataBase, new()
{
    /// <summary>The record; missing until the first <see cref="Load"/> or <see cref="Save"/>.</summary>
    public static T? Data;

    private static bool _dirty;

    /// <summary>A save file that exists but could not be read for a reason other than its content; it is never written over.</summary>
    private static string? _keptUnread;

    /// <summary>The last save did not reach the file; reported once until one does.</summary>
    private static bool _unsaved;

    protected PersistenceManager()
    {
    }

    private enum FOUND
    {
        READ,
        MISSING,
        SET_ASIDE,
        UNREADABLE,
    }

    /// <summary>Raised with the new amount after every change of blocks made here.</summary>
    public static event Action<int>? OnBlocksChanged;

    public static bool RunForTheFirstTime
    {
        get => Data?.FirstTime ?? true;
        set
        {
            if (Data == null || Data.FirstTime == value) return;
            Data.FirstTime = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// Reads the local file into <see cref="Data"/> (the same object across reloads). A file whose content cannot be
    /// read is moved aside; a file the disk will not give (permissions, an I/O error) stays where it is and is never
    /// saved over. Either way the backup is tried, and only when neither gives a record does the player start from defaults.
    /// </summary>
    public static void Load()
    {
        var data = Data ??= new T();
        var name = data.FileName;
        _keptUnread = null;
        var main = TryLoad(data, name);
        if (main == FOUND.UNREADABLE) _keptUnread = name;
        if (main == FOUND.READ) return;
        var backup = FileStore.BackupName(name);
        var second = TryLoad(data, backup);
        if (second == FOUND.READ)
        {
            Engine.Log.Notice($"Save record read from the backup {backup}.");
            return;
        }
        if (main != FOUND.MISSING || second != FOUND.MISSING) Engine.Log.Notice("Save record starts again from a new player's defaults.");
        data.SetToDefault(SyncDataBase.NoPlayer);
    }

    /// <summary>
    /// Writes the record to the local file, first raising the save tag when asked. The record is dirty until the file
    /// is written, so a save that fails (reported once, the game goes on) is made again by the next one.
    /// </summary>
    public static void Save(bool incrementTag)
    {
        Engine.Log.Write("SAVE");
        var data = Data ??= new T();
        if (incrementTag) data.SaveTag++;
        _dirty = true;
        if (_keptUnread != null)
        {
            ReportUnsaved($"{_keptUnread} could not be read at start and is kept as it is");
            return;
        }
        Heard(data);
        data.SaveToFileCallback();
        _dirty = false;
        Heard(data);
    }

    /// <summary>Waits for the record's write handed over, if one is still going, and hears how it went: at the end of a run.</summary>
    public static void Settle()
    {
        if (Data is not { } data) return;
        Engine.Files.Settle();
        Heard(data);
    }

    /// <summary>Called every frame of play; while the file is kept unread nothing could be written, so nothing is tried (or logged).</summary>
    public static void SaveIfDirty(bool incrementTag)
    {
        if (Data is { } data) Heard(data);
        if (!_dirty || _keptUnread != null) return;
        Engine.Log.Write("Dirty");
        Save(incrementTag);
    }

    public static void SetDirty() => _dirty = true;

    /// <summary>Any amount, negative included.</summary>
    public static void AddBlocks(int amount)
    {
        var data = Record;
        data.AddBlocks(amount);
        _dirty = true;
        OnBlocksChanged?.Invoke(data.Blocks);
    }

    /// <summary>Refuses a spend the player cannot afford; spending every block is allowed.</summary>
    public static bool SpendBlocks(int amount)
    {
        var data = Record;
        if (data.Blocks < amount) return false;
        data.DeductBlocks(amount);
        _dirty = true;
        OnBlocksChanged?.Invoke(data.Blocks);
        return true;
    }

    public static bool ItemIsLocked(ItemLock itemLock) => IsLocked(itemLock.ID, itemLock.UnlockedByDefault);

    public static bool ItemIsLocked(ScriptableItemLock itemLock) => IsLocked(itemLock.ID, itemLock.UnlockedByDefault);

    /// <summary>Unlocks now; saves at once with the save tag raised, unless the save is deferred to the next <see cref="SaveIfDirty"/>.</summary>
    public static void UnlockItem(string itemID, bool deferSave)
    {
        Record.Items.UnLock(itemID);
        if (deferSave) _dirty = true;
        else Save(true);
    }

    public static bool UnlockItemWithBlocks(ItemLock itemLock) =>
        UnlockWithBlocks(itemLock.ID, itemLock.UnlockedByDefault, itemLock.BlockPrice);

    public static bool UnlockItemWithBlocks(ScriptableItemLock itemLock) =>
        UnlockWithBlocks(itemLock.ID, itemLock.UnlockedByDefault, itemLock.BlockPrice);

    /// <summary>Forgets the record and the listeners, as a fresh process would have them; for tests.</summary>
    internal static void Forget()
    {
        Data = null;
        _dirty = false;
        _keptUnread = null;
        _unsaved = false;
        OnBlocksChanged = null;
    }

    private static T Record => Data ?? throw new InvalidOperationException($"Load the {typeof(T).Name} record before using it.");

    private static bool IsLocked(string id, bool unlockedByDefault) => !unlockedByDefault && Record.Items.IsItemLocked(id);

    private static bool UnlockWithBlocks(string id, bool unlockedByDefault, int price)
    {
        if (!IsLocked(id, unlockedByDefault)) return false;
        if (Record.Blocks < price) return false;
        UnlockItem(id, deferSave: true);
        SpendBlocks(price);
        Engine.Log.Write($"Unlocked {id} for {price} blocks");
        return true;
    }

    /// <summary>
    /// The outcome of the record's last write, once it has ended (at once, or on the store's writer thread): one
    /// the disk refused leaves the record dirty, so the next save writes it.
    /// </summary>
    private static void Heard(T data)
    {
        if (!Engine.Files.TakeOutcome(data.FileName, out var failure)) return;
        if (failure != null)
        {
            _dirty = true;
            ReportUnsaved(failure.Message);
            return;
        }
        if (_unsaved) Engine.Log.Notice("Save record written again.");
        _unsaved = false;
    }

    private static void ReportUnsaved(string reason)
    {
        if (!_unsaved) Engine.Log.Notice($"Save record not written ({reason}); the game goes on and saves it when it can.");
        _unsaved = true;
    }

    private static FOUND TryLoad(T data, string name)
    {
        var files = Engine.Files;
        try
        {
            if (!files.Exists(name)) return FOUND.MISSING;
            data.Load(new SaveReader(files.ReadAll(name)));
            return FOUND.READ;
        }
        catch (Exception e) when (e is SaveReadException or FileTooLargeException)
        {
            KeepAside(files, name, e);
            return FOUND.SET_ASIDE;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Notice($"Save file {name} could not be read ({e.Message}); it is left as it is.");
            return FOUND.UNREADABLE;
        }
    }

    private static void KeepAside(FileStore files, string name, Exception failure)
    {
        try
        {
            var aside = files.MoveAside(name);
            Engine.Log.Notice($"Save file {name} could not be read ({failure.Message}); kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Notice($"Save file {name} could not be read ({failure.Message}) nor moved aside ({e.Message}).");
        }
    }
}
