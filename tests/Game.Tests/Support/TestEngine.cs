/*
 * Starts the engine with settings held in memory and a fixed seed, so stored choices do not carry
 * over between starts, and steps it by whole frames, 1/60 s each unless told otherwise.
 */
using Platform;
using Platform.Storage;

namespace Game.Tests.Support;

/// <summary>Starts the engine on a throw-away data folder with a captured log.</summary>
internal static class TestEngine
{
    public static Scene Start(Func<Scene, SceneObject?>? builder = null, int seed = 1)
    {
        Engine.Start(new EngineOptions
        {
            Paths = DataPaths.Temporary(),
            Seed = seed,
            Log = new Log(null, echo: false, capture: true),
            Settings = StoredSettings.InMemory(),
            SceneBuilder = builder,
        });
        return Engine.Scene;
    }

    public static void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Engine.Frame(dt);
    }
}
