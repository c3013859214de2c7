using Platform.Storage;

namespace Platform.Testing;

/// <summary>
/// The engine as every test and benchmark starts it: a throw-away data folder, settings in memory, a log kept in
/// memory (captured for tests to read, silent and uncaptured for benchmarks).
/// </summary>
public static class TestEngine
{
    public static EngineOptions Options(Func<Scene, SceneObject?>? builder = null, int? seed = 1, DataPaths? paths = null,
        bool capture = true, FileStore? files = null, Log? log = null, bool shuffle = false) => new()
    {
        Paths = paths ?? DataPaths.Temporary(),
        Seed = seed,
        Log = log ?? new Log(null, echo: false, capture: capture),
        Settings = StoredSettings.InMemory(),
        Files = files,
        SceneBuilder = builder,
        ShuffleOrder = shuffle,
    };

    /// <summary>The running engine, for tests of the game's statics (they run one at a time).</summary>
    public static Scene Start(Func<Scene, SceneObject?>? builder = null, int? seed = 1) =>
        Engine.Start(Options(builder, seed)).Scene;

    /// <summary>An engine of the test's own, apart from the running one, so tests can run side by side.</summary>
    public static EngineInstance Create(Func<Scene, SceneObject?>? builder = null, int? seed = 1) =>
        new EngineInstance(Options(builder, seed)).Load();

    /// <summary>Frames of the running engine.</summary>
    public static void Frames(int count, float dt = 1f / 60f) => Engine.Running.Frames(count, dt);

    public static void Frames(this EngineInstance engine, int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) engine.Frame(dt);
    }
}
