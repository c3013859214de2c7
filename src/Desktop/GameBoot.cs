using Platform;
using Platform.Storage;
using Vellmark.Language;

namespace Desktop;

/// <summary>Starts the engine with the game's scene, for either host.</summary>
internal static class GameBoot
{
    public static void Start(CommandLine line, bool echoLog)
    {
        var sceneName = line.SceneName ?? Dravolt.Scene.SceneCatalog.Default;
        var builder = Dravolt.Scene.SceneCatalog.Find(sceneName)
            ?? throw new CommandLineException($"No scene named '{sceneName}'; there are: {string.Join(", ", Dravolt.Scene.SceneCatalog.Names)}.");
        var paths = DataPaths.Resolve(line.DataDir);
        Directory.CreateDirectory(paths.DataFolder);
        if (line.Language is { } language) Texts.RunIn(language);
        Engine.Start(new EngineOptions
        {
            Paths = paths,
            Seed = line.Seed,
            EchoLog = echoLog,
            SceneBuilder = builder,
        });
        if (line.ShuffleOrder) Engine.Scene.ShuffleComponentOrder(line.Seed ?? 0);
    }

    /// <summary>The built-in player with --autoplay, otherwise the window's own input (none headless).</summary>
    public static IInputSource? InputFor(CommandLine line, IInputSource? window) =>
        line.Autoplay ? new Dravolt.Scene.AutoPlayer(line.Seed) : window;

    /// <summary>With --turns the run ends once the game has counted that many.</summary>
    public static bool TurnsDone(CommandLine line) =>
        line.Turns is { } turns && Engine.Stats.Get(Pellarn.RoundStats.Turns) >= turns;
}
