using Platform.Services;
using Services.Client;
using Services.Store;

namespace Desktop;

/// <summary>
/// The game's two outside services as the command line picks them: the embedded game services (the store in this
/// process, its database in the user's cloud folder) or a server over HTTP, and the local ad network.
/// </summary>
internal sealed class OutsideServices
{
    public const string CloudFolderName = "dravolt-cloud";
    public const string CloudDirVariable = "DRAVOLT_CLOUD_DIR";
    public const string DatabaseName = "services.db";

    private OutsideServices(Mailbox mailbox, IGameServices gameServices, LocalAdNetwork ads)
    {
        Mailbox = mailbox;
        GameServices = gameServices;
        Ads = ads;
    }

    public Mailbox Mailbox { get; }
    public IGameServices GameServices { get; }
    public LocalAdNetwork Ads { get; }

    public static OutsideServices Create(CommandLine line)
    {
        var mailbox = new Mailbox();
        var ads = new LocalAdNetwork(mailbox, line.Ads);
        if (line.Services is { } server)
            return new OutsideServices(mailbox, new GameServicesClient(new HttpBackend(server), mailbox, ""), ads);
        var database = Path.Combine(CloudFolder(line.CloudDir), DatabaseName);
        var mode = line.Fault ?? FaultMode.NORMAL;
        var latency = TimeSpan.FromSeconds(line.Latency ?? 3);
        // Opened by the first request, on a worker: a run that never signs in never touches the cloud folder.
        var backend = new EmbeddedBackend(() => new ServiceDesk(new GameStore(database, Catalog.Default()), mode, latency));
        return new OutsideServices(mailbox, new GameServicesClient(backend, mailbox, LocalPlayer(line.Player)), ads);
    }

    /// <summary>--cloud-dir wins, then the environment variable, then a folder beside the user's data folders.</summary>
    public static string CloudFolder(string? flag)
    {
        var explicitDir = flag ?? Environment.GetEnvironmentVariable(CloudDirVariable);
        if (!string.IsNullOrEmpty(explicitDir)) return Path.GetFullPath(explicitDir);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, CloudFolderName);
    }

    /// <summary>The desktop user as the device's account, in the characters a player name may have.</summary>
    public static string LocalPlayer(string? flag)
    {
        var name = new string((flag ?? Environment.UserName).Trim()
            .Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' ? c : '_').Take(GameStore.MaxNameLength).ToArray());
        return name.Length > 0 ? name : "Player";
    }
}
