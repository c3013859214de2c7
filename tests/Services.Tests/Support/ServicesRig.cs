using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Platform;
using Platform.Services;
using Platform.Storage;
using Services.Client;
using Services.Server;
using Services.Store;

namespace Services.Tests.Support;

/// <summary>
/// One service over a fresh SQLite file, reached either in this process ("embedded") or through a real server on a
/// free loopback port ("http"), with clients for as many players as a test needs. The engine runs the frames that
/// deliver completions and shows the sign-in screen, which the HTTP clients fill in like a player would.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public const string Embedded = "embedded";
    public const string Http = "http";

    private readonly List<IDisposable> _backends = new();
    private readonly HashSet<string> _accounts = new(StringComparer.OrdinalIgnoreCase);
    private readonly WebApplication? _server;

    public ServicesRig(string kind)
    {
        Kind = kind;
        Folder = Directory.CreateTempSubdirectory("services-test-").FullName;
        DatabaseFile = Path.Combine(Folder, "services.db");
        Desk = new ServiceDesk(new GameStore(DatabaseFile, TestCatalog()), latency: TimeSpan.FromSeconds(0.3));
        Engine.Start(new EngineOptions
        {
            Paths = DataPaths.Temporary(),
            Log = new Log(null, echo: false, capture: true),
            Settings = StoredSettings.InMemory(),
            Mailbox = Mailbox,
        });
        if (kind == Http)
        {
            _server = ServiceServer.Build(Desk, "http://127.0.0.1:0", quiet: true);
            _server.StartAsync().GetAwaiter().GetResult();
            ServerUri = new Uri(_server.Urls.First());
        }
    }

    public string Kind { get; }
    public string Folder { get; }
    public string DatabaseFile { get; }
    public ServiceDesk Desk { get; }
    public Mailbox Mailbox { get; } = new();
    public Uri? ServerUri { get; }

    public static Catalog TestCatalog() => new()
    {
        Leaderboards = [new LeaderboardDefinition("best_score", "Best score")],
        Achievements = [new AchievementDefinition("wave_10", "Wave 10"), new AchievementDefinition("wave_25", "Wave 25")],
    };

    /// <summary>A client for the named player, initialised with saved games on, not yet signed in.</summary>
    public GameServicesClient Client(string player)
    {
        IServiceBackend backend = Kind == Http ? Track(new HttpBackend(ServerUri!)) : new EmbeddedBackend(Desk);
        var client = new GameServicesClient(backend, Mailbox, player);
        client.Initialize(new GameServicesConfiguration { EnableSavedGames = true });
        return client;
    }

    /// <summary>Starts a sign-in and, against a server, fills the sign-in screen: creating the account the first time.</summary>
    public Box<ServiceStatus> StartSignIn(GameServicesClient client, string player, string? password = null)
    {
        var box = new Box<ServiceStatus>();
        client.SignIn(box.Set);
        if (Kind != Http) return box;
        Assert.True(Pump.Until(() => Screen() != null), "the sign-in screen did not appear");
        var screen = Screen()!;
        screen.NameField!.Text = player;
        screen.PasswordField!.Text = password ?? Password(player);
        var create = _accounts.Add(player);
        (create ? screen.CreateButton : screen.SignInButton)!.PerformClick();
        return box;
    }

    public GameServicesClient SignedIn(string player)
    {
        var client = Client(player);
        Assert.Equal(ServiceStatus.SUCCESS, Pump.Wait(StartSignIn(client, player)));
        return client;
    }

    public static string Password(string player) => "secret-" + player;

    public static SignInScreen? Screen()
    {
        var screens = new List<SignInScreen>();
        Engine.Scene.Collect(screens);
        return screens.Find(s => !s.IsDestroyed);
    }

    public void Dispose()
    {
        Desk.Dispose();
        if (_server != null)
        {
            _server.StopAsync().GetAwaiter().GetResult();
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        foreach (var backend in _backends) backend.Dispose();
        Engine.Shutdown();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }

    private T Track<T>(T backend) where T : IDisposable
    {
        _backends.Add(backend);
        return backend;
    }
}
