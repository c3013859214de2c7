using Platform.Storage;

namespace Platform;

/// <summary>
/// The running engine as the game sees it: the current scene, the frame, the global clocks and the platform services.
/// The host (or a test) sets it up with <see cref="Start"/>; statics of the game survive scene reloads, as here.
/// </summary>
public static class Engine
{
    private static Func<Scene, SceneObject?>? _sceneBuilder;
    private static bool _reloadRequested;
    private static float _timeScale = 1f;

    public static Scene Scene { get; private set; } = new();
    public static InputState Input { get; private set; } = new();
    public static GameRandom Random { get; private set; } = new(0);
    public static Log Log { get; private set; } = new(null, echo: false);
    public static StoredSettings Settings { get; private set; } = StoredSettings.InMemory();
    public static DataPaths Paths { get; private set; } = DataPaths.Temporary();
    /// <summary>The game's files in the persistent data folder (the save record lives here).</summary>
    public static FileStore Files { get; private set; } = FileStore.InFolder(Paths.DataFolder);
    public static Device Device { get; private set; } = new();
    public static Analytics Analytics { get; private set; } = new(Log, null);
    public static RunStats Stats { get; } = new();

    public static double UnscaledTime { get; private set; }
    public static int TargetFrameRate { get; set; } = 60;
    public static bool QuitRequested { get; private set; }
    public static int? Seed { get; private set; }

    /// <summary>Global time scale: 0 pauses the scaled clocks and the physics, 2 runs them twice as fast.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            _timeScale = value;
        }
    }

    /// <summary>Sets up the services and builds the first scene.</summary>
    public static void Start(EngineOptions options)
    {
        Paths = options.Paths;
        Log = options.Log ?? new Log(Paths.LogFile, echo: options.EchoLog);
        Files = options.Files ?? FileStore.InFolder(Paths.DataFolder, Log);
        Settings = options.Settings ?? StoredSettings.Open(Paths.SettingsFile, Log);
        Device = options.Device ?? new Device();
        Input = options.Input ?? new InputState();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        Analytics = new Analytics(Log, Paths.AnalyticsFile);
        Stats.Clear();
        UnscaledTime = 0;
        _timeScale = 1f;
        TargetFrameRate = 60;
        QuitRequested = false;
        _reloadRequested = false;
        _sceneBuilder = options.SceneBuilder;
        LoadScene();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; input must already be sampled for it.</summary>
    public static void Frame(float realDelta)
    {
        UnscaledTime += Math.Clamp(realDelta, 0f, Scene.Time.MaxFrameTime);
        Scene.Step(realDelta);
        Input.EndFrame();
        Settings.Save();
        if (_reloadRequested)
        {
            _reloadRequested = false;
            Scene.DestroyAll();
            LoadScene();
        }
    }

    /// <summary>Everything in the scene goes at the end of this frame and the scene builder runs again.</summary>
    public static void ReloadScene() => _reloadRequested = true;

    public static void Quit() => QuitRequested = true;

    /// <summary>Leaves the engine tidy: the scene destroyed, settings written.</summary>
    public static void Shutdown()
    {
        Scene.DestroyAll();
        Settings.Save();
        Log.Flush();
    }

    private static void LoadScene()
    {
        Scene = new Scene();
        if (_sceneBuilder != null) Scene.Build(_sceneBuilder);
    }
}
