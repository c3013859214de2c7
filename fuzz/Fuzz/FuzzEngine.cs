using Platform;
using Platform.Services;
using Platform.Storage;

namespace Fuzz;

/// <summary>The engine the game's readers run under while fuzzed: files on the given disk, settings in memory, a silent log.</summary>
internal static class FuzzEngine
{
    public static EngineInstance Start(FileStore? files = null, IGameServices? services = null, Mailbox? mailbox = null) =>
        Engine.Start(new EngineOptions
        {
            Paths = DataPaths.Temporary(),
            Seed = 1,
            Log = new Log(null, echo: false),
            Settings = StoredSettings.InMemory(),
            Files = files,
            GameServices = services,
            Mailbox = mailbox,
        });
}
