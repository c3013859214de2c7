using Platform;
using Platform.Storage;

namespace Desktop;

/// <summary>Starts the engine with the game's scene, for either host.</summary>
internal static class GameBoot
{
    public static void Start(CommandLine line, IInputSource? input, bool echoLog)
    {
        var paths = DataPaths.Resolve(line.DataDir);
        Directory.CreateDirectory(paths.DataFolder);
        Engine.Start(new EngineOptions
        {
            Paths = paths,
            Seed = line.Seed,
            EchoLog = echoLog,
            SceneBuilder = Dravolt.Scene.DemoScene.Build,
        });
        if (line.ShuffleOrder) Engine.Scene.ShuffleComponentOrder(line.Seed ?? 0);
        _ = input;
    }
}
