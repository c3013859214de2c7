using Platform;
using Platform.Services;
using Platform.Storage;

namespace Desktop;

/// <summary>Starts the engine with the game's scene, for either host.</summary>
internal static class GameBoot
{
    /// <summary>The game's folder under the user's data and config folders, and the variable that moves both.</summary>
    public const string FolderName = "dravolt";
    public const string DataDirVariable = "DRAVOLT_DATA_DIR";

    public static EngineInstance Start(CommandLine line, bool echoLog)
    {
        var sceneName = line.SceneName ?? Dravolt.Scenes.SceneCatalog.Default;
        var builder = Dravolt.Scenes.SceneCatalog.Find(sceneName)
            ?? throw new CommandLineException($"No scene named '{sceneName}'; there are: {string.Join(", ", Dravolt.Scenes.SceneCatalog.Names)}.");
        var paths = DataPaths.Resolve(FolderName, DataDirVariable, line.DataDir);
        Directory.CreateDirectory(paths.DataFolder);
        var mailbox = new Mailbox();
        return Engine.Start(new EngineOptions
        {
            Mailbox = mailbox,
            Ads = new LocalAdNetwork(mailbox, AdMode.NORMAL),
            Paths = paths,
            Seed = line.Seed,
            EchoLog = echoLog,
            SceneBuilder = builder,
            ShuffleOrder = line.ShuffleOrder,
        });
    }

    /// <summary>The built-in player with --autoplay, otherwise the window's own input (none headless).</summary>
    public static IInputSource? InputFor(CommandLine line, IInputSource? window) =>
        line.Autoplay ? new Dravolt.Scenes.AutoPlayer(line.Seed) : window;

    /// <summary>With --games the run ends once that many games have been lost and their retry screen is up.</summary>
    public static bool GamesDone(CommandLine line, EngineInstance engine) =>
        line.Games is { } games && engine.Stats.Get(Dravolt.FlowStats.Games) >= games;

    /// <summary>With --turns the run ends once the game has counted that many.</summary>
    public static bool TurnsDone(CommandLine line, EngineInstance engine) =>
        line.Turns is { } turns && engine.Stats.Get(Pellarn.RoundStats.Turns) >= turns;
}
