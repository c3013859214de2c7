using Platform;
using Platform.Storage;

namespace Bench;

/// <summary>The engine as every benchmark starts it: a throw-away data folder, a silent log, settings in memory.</summary>
internal static class BenchEngine
{
    public static void Start(Func<Scene, SceneObject?>? builder = null, int? seed = null, DataPaths? paths = null) =>
        Engine.Start(new EngineOptions
        {
            Paths = paths ?? DataPaths.Temporary(),
            Log = new Log(null, echo: false),
            Settings = StoredSettings.InMemory(),
            Seed = seed,
            SceneBuilder = builder,
        });
}
