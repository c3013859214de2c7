using Platform.Audio;
using Platform.Rendering;
using Platform.Services;
using Platform.Storage;

namespace Platform;

/// <summary>
/// The running engine as the game's statics reach it: one pointer to the <see cref="EngineInstance"/> the host
/// started, and thin forwards to it. Platform types never read it; they go through their scene's own engine.
/// </summary>
public static class Engine
{
    private static EngineInstance? _running;

    /// <summary>The engine the host started last; an idle one in memory until then.</summary>
    public static EngineInstance Running => _running ??= Idle();

    public static Scene Scene => Running.Scene;
    public static InputState Input => Running.Input;
    public static GameRandom Random => Running.Random;
    public static GameRandom CosmeticRandom => Running.CosmeticRandom;
    public static Log Log => Running.Log;
    public static StoredSettings Settings => Running.Settings;
    public static DataPaths Paths => Running.Paths;
    public static FileStore Files => Running.Files;
    public static Device Device => Running.Device;
    public static Analytics Analytics => Running.Analytics;
    public static RunStats Stats => Running.Stats;
    public static Mailbox Mailbox => Running.Mailbox;
    public static IGameServices GameServices => Running.GameServices;
    public static IAdNetwork Ads => Running.Ads;
    public static double UnscaledTime => Running.UnscaledTime;
    public static bool QuitRequested => Running.QuitRequested;
    public static int? Seed => Running.Seed;

    public static int TargetFrameRate
    {
        get => Running.TargetFrameRate;
        set => Running.TargetFrameRate = value;
    }

    public static bool FastForward
    {
        get => Running.FastForward;
        set => Running.FastForward = value;
    }

    public static float TimeScale
    {
        get => Running.TimeScale;
        set => Running.TimeScale = value;
    }

    /// <summary>
    /// Ends the engine that ran before (its scene destroyed, so no static keeps pointing into it), puts every
    /// process-wide platform table back as at launch, and starts a new engine on its first scene.
    /// </summary>
    public static EngineInstance Start(EngineOptions options)
    {
        _running?.Scene.DestroyAll();
        ResetPlatformGlobals();
        _running = new EngineInstance(options);
        return _running.Load();
    }

    public static void Frame(float realDelta) => Running.Frame(realDelta);
    public static void ReloadScene() => Running.ReloadScene();
    public static void Quit() => Running.Quit();
    public static void Shutdown() => Running.Shutdown();

    private static void ResetPlatformGlobals()
    {
        AudioListener.Volume = 1f;
        SortingLayers.Define();
        TemplateLibrary.Clear();
        ContentLibrary.Forget();
        Services.OverlayWords.Current = new();
    }

    private static EngineInstance Idle() => new(new EngineOptions
    {
        Paths = DataPaths.Temporary(),
        Log = new Log(null, echo: false),
        Settings = StoredSettings.InMemory(),
    });
}
