using Platform.Services;
using Platform.Storage;

namespace Platform;

/// <summary>
/// One running engine: the current scene, the frame, the clocks' time scale, the input with the screen size, the
/// generators and the platform services. The host owns it; <see cref="Engine"/> points at the one that runs.
/// A test may make its own, apart from the static, to run beside other tests.
/// </summary>
public sealed class EngineInstance
{
    private readonly Func<Scene, SceneObject?>? _sceneBuilder;
    private readonly int? _shuffleSeed;
    private bool _reloadRequested;
    private float _timeScale = 1f;
    private uint _cosmeticSeeds;

    public EngineInstance(EngineOptions options)
    {
        Paths = options.Paths;
        Log = options.Log ?? new Log(Paths.LogFile, echo: options.EchoLog);
        Files = options.Files ?? FileStore.InFolder(Paths.DataFolder, Log, options.WritesInBackground);
        Settings = options.Settings ?? StoredSettings.Open(Paths.SettingsFile, Log, options.WritesInBackground);
        Device = options.Device ?? new Device();
        Device.Attach(this);
        Input = options.Input ?? new InputState();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        // Looks draw from their own generator, so a new spark never shifts the play.
        CosmeticRandom = new GameRandom(options.Seed is { } s ? unchecked(s * 31 + 17) : null);
        _cosmeticSeeds = (uint)CosmeticRandom.Next(int.MaxValue);
        Analytics = new Analytics(Log, Paths.AnalyticsFile);
        Mailbox = options.Mailbox ?? new Mailbox();
        Mailbox.Attach(this);
        GameServices = options.GameServices ?? new UnavailableGameServices(Mailbox);
        Ads = options.Ads ?? new LocalAdNetwork(Mailbox, AdMode.UNSUPPORTED);
        _sceneBuilder = options.SceneBuilder;
        PhysicsOnOneCore = options.PhysicsOnOneCore;
        _shuffleSeed = options.ShuffleOrder ? options.Seed ?? 0 : null;
        Scene = new Scene(this);
    }

    public Scene Scene { get; private set; }
    public InputState Input { get; }
    /// <summary>The gameplay generator, seeded once per run so a run can be replayed.</summary>
    public GameRandom Random { get; }
    /// <summary>Particles and decoration: never the gameplay's generator.</summary>
    public GameRandom CosmeticRandom { get; }
    public Log Log { get; }
    public StoredSettings Settings { get; }
    public DataPaths Paths { get; }
    /// <summary>The game's files in the persistent data folder (the save record lives here).</summary>
    public FileStore Files { get; }
    public Device Device { get; }
    public Analytics Analytics { get; }
    public RunStats Stats { get; } = new();
    /// <summary>Where the outside services leave completions; delivered once a frame, before the scene steps.</summary>
    public Mailbox Mailbox { get; }
    public IGameServices GameServices { get; }
    public IAdNetwork Ads { get; }

    public double UnscaledTime { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; private set; }
    /// <summary>
    /// The game asks its host to play frames out faster than it draws them: whole frames, the same as watched ones,
    /// several per drawn frame (<see cref="FrameBurst"/>), until the game drops the request.
    /// </summary>
    public bool FastForward { get; set; }
    public int? Seed { get; }
    /// <summary>Steps run in a new random order every frame, in this scene and every one after a reload.</summary>
    public bool ShufflesOrder => _shuffleSeed != null;
    /// <summary>Whether the scenes' physics flies every projectile on the stepping thread.</summary>
    public bool PhysicsOnOneCore { get; }

    /// <summary>Global time scale: 0 pauses the scaled clocks and the physics, 2 runs them twice as fast. Survives reloads.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            _timeScale = value;
        }
    }

    /// <summary>Builds the first scene.</summary>
    public EngineInstance Load()
    {
        LoadScene();
        return this;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; input must already be sampled for it.</summary>
    public void Frame(float realDelta)
    {
        UnscaledTime += Math.Clamp(realDelta, 0f, Scene.Time.MaxFrameTime);
        Mailbox.Deliver(UnscaledTime);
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
    public void ReloadScene() => _reloadRequested = true;

    public void Quit() => QuitRequested = true;

    /// <summary>Leaves the engine tidy: the scene destroyed, settings written.</summary>
    public void Shutdown()
    {
        Scene.DestroyAll();
        Settings.Save();
        Settle();
    }

    /// <summary>Waits for every write handed over (saves, settings) and flushes the log; also what a crash does last.</summary>
    public void Settle()
    {
        Settings.Settle();
        Files.Settle();
        Log.Flush();
    }

    /// <summary>A fresh seed for one particle effect's own generator.</summary>
    internal uint NextCosmeticSeed() => unchecked(++_cosmeticSeeds * 2654435761u);

    private void LoadScene()
    {
        Scene = new Scene(this);
        if (_shuffleSeed is { } seed) Scene.ShuffleComponentOrder(seed);
        if (_sceneBuilder != null) Scene.Build(_sceneBuilder);
    }
}
