using Dravolt;
using Platform;
using Platform.Storage;
using Vellmark.Persistence;

namespace Game.Tests.Support;

/// <summary>Starts the engine on a throw-away data folder (or a given file store) with a captured log and a fresh save record state.</summary>
internal sealed class SaveTestEngine : IDisposable
{
    public SaveTestEngine(FileStore? files = null)
    {
        Paths = DataPaths.Temporary();
        Log = new Log(null, echo: false, capture: true);
        Engine.Start(TestEngine.Options(seed: null, paths: Paths, files: files, log: Log));
        PersistenceManager<DravoltSyncData>.Forget();
        DravoltPersistence.TimeToSync = false;
    }

    public DataPaths Paths { get; }
    public Log Log { get; }

    public string SavePath => Path.Combine(Paths.DataFolder, "persistent.bin");

    public static DravoltSyncData Data => PersistenceManager<DravoltSyncData>.Data!;

    public void Dispose()
    {
        PersistenceManager<DravoltSyncData>.Forget();
        if (Directory.Exists(Paths.DataFolder)) Directory.Delete(Paths.DataFolder, recursive: true);
    }
}
