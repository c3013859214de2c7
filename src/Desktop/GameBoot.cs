using Platform;
using Platform.Storage;
using Vellmark.Language;

namespace Desktop;

/// <summary>Starts the engine with the game's scene, for either host.</summary>
internal static class GameBoot
{
    /// <summary>The game's folder under the user's data and config folders, and the variable that moves both.</summary>
    public const string FolderName = "dravolt";
    public const string DataDirVariable = "DRAVOLT_DATA_DIR";

    /// <summary>
    /// A folder the player named (--data-dir or the environment variable) must be usable, or the run stops with the
    /// reason. The user's own folders are not checked: trouble there is reported while the game runs on.
    /// </summary>
    public static DataPaths ResolvePaths(CommandLine line)
    {
        if (line.DataDir != null) return DataFolderCheck.Usable(line.DataDir, "--data-dir");
        var variable = Environment.GetEnvironmentVariable(DataDirVariable);
        return string.IsNullOrEmpty(variable) ? DataPaths.Resolve(FolderName, DataDirVariable, null) : DataFolderCheck.Usable(variable, DataDirVariable);
    }

    public static EngineInstance Start(CommandLine line, DataPaths paths) => Start(line, paths, OutsideServices.Create(line));

    /// <summary>Starts on services the caller keeps, to switch their modes while the game runs.</summary>
    public static EngineInstance Start(CommandLine line, DataPaths paths, OutsideServices services)
    {
        // The code compiles on workers while the pictures are checked and the scene is built; play waits for it.
        var warming = CodeWarmer.Start([typeof(Dravolt.Main).Assembly, typeof(Engine).Assembly, typeof(GameBoot).Assembly, typeof(Services.Client.GameServicesClient).Assembly]);
        var sceneName = line.SceneName ?? Dravolt.Scenes.SceneCatalog.Default;
        var builder = Dravolt.Scenes.SceneCatalog.Find(sceneName)
            ?? throw new CommandLineException($"No scene named '{sceneName}'; there are: {string.Join(", ", Dravolt.Scenes.SceneCatalog.Names)}.");
        PictureCheck.All(ContentLibrary.Root);
        if (line.Language is { } language) Texts.RunIn(language);
        var engine = Engine.Start(new EngineOptions
        {
            Mailbox = services.Mailbox,
            GameServices = services.GameServices,
            Ads = services.Ads,
            Paths = paths,
            Seed = line.Seed,
            EchoLog = line.Verbose,
            SceneBuilder = builder,
            ShuffleOrder = line.ShuffleOrder,
            WritesInBackground = true,
        });
        warming.Wait();
        // What loading made stays for the run: collected once now, so the first collection in play does not carry it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return engine;
    }

    /// <summary>A crash's last act: what was handed to the writers is written, and the log says what was thrown.</summary>
    public static void KeepWhatWasHandedOver(object thrown)
    {
        var engine = Engine.Running;
        engine.Log.Write($"Crashed: {thrown}");
        engine.Settle();
    }

    /// <summary>The built-in player with --autoplay, otherwise the window's own input (none headless).</summary>
    public static IInputSource? InputFor(CommandLine line, IInputSource? window) =>
        line.Autoplay ? new Dravolt.Scenes.AutoPlayer(line.Seed, hurry: !line.NoHurry, venturesome: line.Chaos != null) : window;

    /// <summary>With --games the run ends once that many games have been lost and their retry screen is up.</summary>
    public static bool GamesDone(CommandLine line, EngineInstance engine) =>
        line.Games is { } games && engine.Stats.Get(Dravolt.FlowStats.Games) >= games;

    /// <summary>With --turns the run ends once the game has counted that many.</summary>
    public static bool TurnsDone(CommandLine line, EngineInstance engine) =>
        line.Turns is { } turns && engine.Stats.Get(Pellarn.RoundStats.Turns) >= turns;
}
