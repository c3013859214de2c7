/*
 * Plays two devices one after the other against a real embedded store, so progress has to travel
 * through the cloud database and the save files. StartDevice must come first, because it starts
 * the engine on that device's folder, resets the sign-in and save statics and loads the record.
 * SignIn and Sync then wait through Pump, which steps frames until an answer arrives.
 */
using Dravolt;
using Platform;
using Platform.Services;
using Platform.Storage;
using Services.Client;
using Services.Store;
using Vellmark.GPG;
using Vellmark.Persistence;

namespace Game.Tests.Services;

/// <summary>
/// One player's two devices: two data folders, one embedded store in a shared cloud folder, each device a fresh
/// process as far as the game's statics go.
/// </summary>
public sealed class TwoDevicesTests : IDisposable
{
    private const string Player = "ana";
    private readonly string _root = Directory.CreateTempSubdirectory("two-devices-").FullName;
    private ServiceDesk? _desk;

    public void Dispose()
    {
        // The engine and the store are shut down before the folder is deleted, since both work
        // with files inside it.
        Engine.Shutdown();
        _desk?.Dispose();
        GPGInterface.Forget();
        PersistenceManager<DravoltSyncData>.Forget();
        DravoltPersistence.TimeToSync = false;
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Progress_bought_on_one_device_reaches_the_other_after_sign_in_there()
    {
        var laser = new ScriptableItemLock { ID = "Laser", BlockPrice = 25 };

        StartDevice("a");
        SignIn();
        Assert.Equal((false, true, false), Sync());
        Assert.True(DravoltPersistence.UnlockItemWithBlocks(laser));
        DravoltPersistence.SaveIfDirty(true);
        // The purchase was saved after the first sync, so this one carries it to the cloud. The
        // local side wins, which leaves all three flags false.
        Assert.Equal((false, false, false), Sync());
        Engine.Shutdown();

        var b = StartDevice("b");
        Assert.True(DravoltPersistence.ItemIsLocked(laser));
        SignIn();
        Assert.Equal((true, true, false), Sync());

        // Read from disk rather than from the live record, which also proves that the save asked
        // for by the sync was written.
        var saved = Saves.Read(File.ReadAllBytes(Path.Combine(b.DataFolder, "persistent.bin")));
        Assert.False(saved.Items.IsItemLocked("Laser"));
        // The default 40 blocks less the price of 25 leave 15. The tag is 1: of the writes in this
        // test, only SaveIfDirty on the first device passes true.
        Assert.Equal((15, 1, Engine.GameServices.PlayerId), (saved.Blocks, saved.SaveTag, saved.GoogleID));
    }

    [Fact]
    public void A_second_version_waiting_at_the_store_is_settled_with_the_stores_own_and_the_sync_goes_on()
    {
        StartDevice("a");
        SignIn();
        Assert.Equal((false, true, false), Sync());
        DravoltPersistence.AddBlocks(60);
        DravoltPersistence.Save(true);

        // Set only after the first sync, so the cloud already holds a save for the conflict to be
        // about.
        _desk!.Mode = FaultMode.CONFLICT;
        Assert.Equal((false, false, false), Sync());

        Assert.Contains("OSKERIN - OnConflict", Engine.Log.Lines);
        Assert.Equal(["Local save newer", "CommitUpdate", "OnSynced", "Replace"],
            Engine.Log.Lines.Where(l => l.StartsWith("OSKERIN - ", StringComparison.Ordinal)).TakeLast(4).Select(l => l[10..]));
    }

    /// <summary>A device of the player: its own data folder, the store in the shared cloud folder, statics as at launch.</summary>
    private DataPaths StartDevice(string name)
    {
        // Both devices open the same services.db, so the earlier desk is closed before a new one
        // opens it.
        _desk?.Dispose();
        _desk = new ServiceDesk(new GameStore(Path.Combine(_root, "cloud", "services.db"), Catalog.Default()), latency: TimeSpan.Zero);
        var mailbox = new Mailbox();
        var paths = new DataPaths(Path.Combine(_root, name), Path.Combine(_root, name, "config"));
        Engine.Start(new EngineOptions
        {
            Paths = paths,
            Log = new Log(null, echo: false, capture: true),
            Settings = StoredSettings.InMemory(),
            Mailbox = mailbox,
            GameServices = new GameServicesClient(new EmbeddedBackend(_desk), mailbox, Player),
        });
        GPGInterface.Forget();
        PersistenceManager<DravoltSyncData>.Forget();
        // Load comes after Engine.Start and Forget, so the record is read from this device's
        // folder and not carried over from the device before.
        DravoltPersistence.Load();
        return paths;
    }

    private static void SignIn()
    {
        var answers = new List<bool>();
        GPGInterface.OnAuthenticated += answers.Add;
        GPGInterface.Login();
        Assert.True(Pump(() => answers.Count > 0), "no answer to the sign-in");
        Assert.Equal([true], answers);
    }

    /// <summary>One sync of the live record, handled as the game flow does: the file written when asked.</summary>
    private static (bool, bool, bool) Sync()
    {
        var sync = Engine.Scene.CreateObject("GPGSyncPersistence").AddComponent<GPGSyncPersistence>();
        (bool, bool, bool)? outcome = null;
        sync.OnSyncDone += (reset, save, newer) => outcome = (reset, save, newer);
        sync.Sync(DravoltPersistence.Data!);
        Assert.True(Pump(() => outcome != null), "the sync never ended");
        // Item2 is the save flag. Writing here puts a claimed or replaced record on the device
        // before the test goes on.
        if (outcome!.Value.Item2) DravoltPersistence.Save(false);
        Engine.Scene.Destroy(sync.Object);
        return outcome.Value;
    }

    /// <summary>Frames, which deliver the store's answers from its worker threads, until done or 10 s of real time.</summary>
    private static bool Pump(Func<bool> done)
    {
        // The limit is real time, not frames, because the store answers from other threads at
        // their own pace. The short sleep below gives them time to run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            Engine.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        return done();
    }
}
