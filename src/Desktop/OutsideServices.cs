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

    private readonly Lock _faultLock = new();
    private ServiceDesk? _desk;
    private FaultMode _fault;

    private OutsideServices(Mailbox mailbox, LocalAdNetwork ads, FaultMode fault, Func<OutsideServices, IGameServices> connect)
    {
        Mailbox = mailbox;
        Ads = ads;
        _fault = fault;
        GameServices = connect(this);
    }

    public Mailbox Mailbox { get; }
    public IGameServices GameServices { get; }
    public LocalAdNetwork Ads { get; }

    /// <summary>Switches the embedded services' fault mode, now or, before the first request opens them, from the start.</summary>
    public void SwitchFault(FaultMode mode)
    {
        lock (_faultLock)
        {
            _fault = mode;
            if (_desk != null) _desk.Mode = mode;
        }
    }

    public static OutsideServices Create(CommandLine line)
    {
        var mailbox = new Mailbox();
        var ads = new LocalAdNetwork(mailbox, line.Ads);
        var fault = line.Fault ?? FaultMode.NORMAL;
        if (line.Services is { } server)
            return new OutsideServices(mailbox, ads, fault, _ => new GameServicesClient(new HttpBackend(server), mailbox, ""));
        var database = Path.Combine(CloudFolder(line.CloudDir), DatabaseName);
        var latency = TimeSpan.FromSeconds(line.Latency ?? 3);
        // Opened by the first request, on a worker: a run that never signs in never touches the cloud folder.
        return new OutsideServices(mailbox, ads, fault, services =>
            new GameServicesClient(new EmbeddedBackend(() => services.OpenDesk(database, latency)), mailbox, LocalPlayer(line.Player)));
    }

    private ServiceDesk OpenDesk(string database, TimeSpan latency)
    {
        var store = new GameStore(database, Catalog.Default());
        lock (_faultLock) return _desk = new ServiceDesk(store, _fault, latency);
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
