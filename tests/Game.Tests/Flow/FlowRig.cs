using System.Numerics;
using Dravolt;
using Dravolt.Scenes;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Services;
using Platform.Storage;
using Platform.UI;
using Vellmark.GPG;
using Vellmark.Persistence;

namespace Game.Tests.Flow;

/// <summary>
/// The shipped scene over the scripted game services and the local ad network (quick loads and shows), on a
/// throw-away data folder, with every static of the sign-in, the sync and the save record as a fresh process has it.
/// Presses go through the screens' real buttons with the pointer.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <param name="quiet">The log keeps no lines and the save is written on the store's own thread, as the hosts have it: for measuring what the game makes.</param>
    public FlowRig(Action<StoredSettings>? settings = null, Action<ScriptedGameServices>? services = null, bool quiet = false)
    {
        var mailbox = new Mailbox();
        Ads = new LocalAdNetwork(mailbox, AdMode.NORMAL) { InitializeSeconds = 0.1, LoadSeconds = 0.2, ShowSeconds = 0.5f };
        Settings = StoredSettings.InMemory();
        settings?.Invoke(Settings);
        services?.Invoke(Services);
        Paths = DataPaths.Temporary();
        Log = new Log(null, echo: false, capture: !quiet);
        GPGInterface.Forget();
        PersistenceManager<DravoltSyncData>.Forget();
        GPGSync<DravoltSyncData>.LastSyncedData = new DravoltSyncData();
        DravoltPersistence.TimeToSync = false;
        Engine.Start(new EngineOptions
        {
            Paths = Paths,
            Seed = 1,
            Log = Log,
            Settings = Settings,
            Device = Device,
            Mailbox = mailbox,
            GameServices = Services,
            Ads = Ads,
            SceneBuilder = GameScene.Build,
            WritesInBackground = quiet,
        });
    }

    public ScriptedGameServices Services { get; } = new();
    public LocalAdNetwork Ads { get; }
    public StoredSettings Settings { get; }
    public LinkDevice Device { get; } = new();
    public DataPaths Paths { get; }
    public Log Log { get; }

    public static Main TheFlow => Engine.Scene.FindComponent<Main>()!;
    public static PellarnMain TheRound => Engine.Scene.FindComponent<PellarnMain>()!;
    public static MenuManager Menus => Engine.Scene.FindComponent<MenuManager>()!;

    /// <summary>A unit that scores, as the grid reports it; only its definition is read.</summary>
    public static UnitBase Scoring { get; } = new() { Settings = new UnitDefinition { ScoreMode = 1 } };

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>Frames until <paramref name="done"/> holds; fails the test when it never does.</summary>
    public static void Until(Func<bool> done, string what, int limit = 60 * 60)
    {
        for (var i = 0; i < limit && !done(); i++) Engine.Frame(Dt);
        Assert.True(done(), $"never {what}; the flow is in {TheFlow.State}");
    }

    public static void UntilState(Main.STATE state, int limit = 60 * 60) => Until(() => TheFlow.State == state, $"reached {state}", limit);

    /// <summary>A finger on the screen's button of that meaning: down, held a few frames, up, and one frame for the flow to answer.</summary>
    public static void Press(MenuBase? screen, MenuManager.BUTTON meaning)
    {
        var button = ButtonOf(screen, meaning);
        Assert.True(button is { IsActiveAndEnabled: true }, $"no {meaning} button on show on {screen?.Object.Name}");
        var centre = UiRect.RectOf(button!.Object).Center;
        var point = Canvas.Of(button.Object)!.CanvasToScreen(centre);
        for (var i = 0; i < 3; i++)
        {
            Engine.Input.SetPointer(true, point);
            Engine.Frame(Dt);
        }
        Engine.Input.SetPointer(false, point);
        Engine.Frame(Dt);
        Engine.Frame(Dt);
    }

    public static UiButton? ButtonOf(MenuBase? screen, MenuManager.BUTTON meaning)
    {
        var bindings = new List<ScreenButton>();
        screen?.Object.GetComponentsInChildren(bindings, includeInactive: true);
        return bindings.FirstOrDefault(b => b.Meaning == meaning)?.Button;
    }

    public static void Escape()
    {
        Engine.Input.PressKey(Key.Escape);
        Engine.Frame(Dt);
    }

    /// <summary>From the first frame to play: the login declined, Play, the lesson's Continue.</summary>
    public static void StartPlaying()
    {
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Press(Menus._loginMenu, MenuManager.BUTTON.NO);
        PlayFromMainMenu();
    }

    /// <summary>Play and the lesson's Continue, once the main menu is up.</summary>
    public static void PlayFromMainMenu()
    {
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        Press(Menus._mainMenu, MenuManager.BUTTON.PLAY);
        UntilState(Main.STATE.SHOWING_HOW_TO_PLAY);
        Press(Menus._howToPlayMenu, MenuManager.BUTTON.CONTINUE);
        UntilState(Main.STATE.SHOWING_GAME_MENU);
    }

    /// <summary>
    /// One turn that deals <paramref name="points"/> to scoring units with <paramref name="kills"/> kills: a volley
    /// straight into the kill box (so no projectile scores by itself), ended, then the row advance; with
    /// <paramref name="lose"/> a crushing unit ends the game as the advance ends.
    /// </summary>
    public static void Turn(int points, int kills = 0, bool lose = false)
    {
        var round = TheRound;
        Until(() => round.State == PellarnMain.STATE.AIMING && round.PlayerGun is { State: Gun.STATE.READY }, "ready to aim");
        round.FireHandler(-Vector2.UnitY);
        Until(() => round.State == PellarnMain.STATE.SHOOTING, "shooting");
        if (points != 0) round.UnitHitHandler(Scoring, points, 1, Vector3.Zero);
        for (var i = 0; i < kills; i++) round.UnitKilledHandler(Scoring);
        if (lose) round.IsSquashed = true;
        round.KillAllBullets();
        Until(() => round.State != PellarnMain.STATE.SHOOTING && round.State != PellarnMain.STATE.MOVING, "the turn's end");
    }

    public void Dispose()
    {
        Engine.Shutdown();
        GPGInterface.Forget();
        PersistenceManager<DravoltSyncData>.Forget();
        DravoltPersistence.TimeToSync = false;
        if (Directory.Exists(Paths.DataFolder)) Directory.Delete(Paths.DataFolder, recursive: true);
    }
}
