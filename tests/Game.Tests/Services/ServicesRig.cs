using Dravolt;
using Game.Tests.Support;
using Platform;
using Platform.Services;
using Platform.Storage;
using Vellmark.GPG;
using Vellmark.Persistence;

namespace Game.Tests.Services;

/// <summary>
/// The engine over the scripted game services and a given ad network, on a throw-away data folder with a captured
/// log, and every static of the sign-in, the sync and the save record as a fresh process has it.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public const string SaveName = "persistent.bin";

    public ServicesRig(IAdNetwork? ads = null, Mailbox? mailbox = null)
    {
        Paths = DataPaths.Temporary();
        Log = new Log(null, echo: false, capture: true);
        Engine.Start(new EngineOptions
        {
            Paths = Paths,
            Log = Log,
            Settings = StoredSettings.InMemory(),
            Mailbox = mailbox,
            GameServices = Services,
            Ads = ads,
        });
        GPGInterface.Forget();
        PersistenceManager<DravoltSyncData>.Forget();
        GPGSync<DravoltSyncData>.LastSyncedData = new DravoltSyncData();
        DravoltPersistence.TimeToSync = false;
    }

    public ScriptedGameServices Services { get; } = new();
    public DataPaths Paths { get; }
    public Log Log { get; }

    public IEnumerable<string> Oskerin => Log.Lines.Where(l => l.StartsWith("OSKERIN - ", StringComparison.Ordinal)).Select(l => l[10..]);

    public static T Add<T>(string name) where T : Component, new() => Engine.Scene.CreateObject(name).AddComponent<T>();

    /// <summary>Frames of <paramref name="dt"/> until <paramref name="done"/> holds, at most <paramref name="limit"/>; false if it never did.</summary>
    public static bool RunUntil(Func<bool> done, int limit = 600, float dt = 1f / 60f)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return true;
            Engine.Frame(dt);
        }
        return done();
    }

    public void Dispose()
    {
        GPGInterface.Forget();
        PersistenceManager<DravoltSyncData>.Forget();
        DravoltPersistence.TimeToSync = false;
        if (Directory.Exists(Paths.DataFolder)) Directory.Delete(Paths.DataFolder, recursive: true);
    }
}
