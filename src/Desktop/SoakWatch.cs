using System.Globalization;
using System.Text;
using Dravolt;
using Platform;
using Vellmark.Persistence;

namespace Desktop;

/// <summary>
/// What the soak holds the game to after every game: nothing thrown or logged as failed, each game over within a
/// bound of simulated time, the save file readable, the best score never lower, no block or unlock lost, and the
/// managed heap flat. The first failure stops the run; its line names it.
/// </summary>
internal sealed class SoakWatch
{
    /// <summary>From one game's end to the next, menus, ads and syncs included, on the unscaled clock.</summary>
    public const double GameBoundSeconds = 20 * 60;
    /// <summary>Games played before the heap's baseline is taken: the first ones fill caches and pools.</summary>
    public const int WarmUpGames = 3;
    public const long HeapGrowthBound = 8L << 20;

    private readonly Platform.Storage.FileStore _files;
    private readonly string _saveFile;
    private readonly Dictionary<string, int> _prices;
    private readonly List<string> _failures = new();
    private readonly HashSet<string> _unlocked = new(StringComparer.Ordinal);
    private double _sinceGame;
    private double _longestGame;
    private int _games;
    private int _bestScore;
    private int _wealth;
    private long? _baseline;
    private long _mostHeap;
    private int _syncs;

    public SoakWatch(EngineInstance engine)
    {
        // Read through the game's own store, which first waits for a write it was handed.
        _files = engine.Files;
        _saveFile = new DravoltSyncData().FileName;
        _prices = ContentLibrary.LoadAll<ShopBullet>(ShopBullet.Folder).ToDictionary(b => b.ID, b => b.UnlockedByDefault ? 0 : b.BlockPrice, StringComparer.Ordinal);
        engine.Log.LineWritten += Heard;
        TaskScheduler.UnobservedTaskException += (_, e) => Fail($"a task's exception was never observed: {e.Exception.GetBaseException().GetType().Name}: {e.Exception.GetBaseException().Message}");
    }

    public bool Failed
    {
        get
        {
            lock (_failures) return _failures.Count > 0;
        }
    }

    /// <summary>After every frame: a game that went over its bound has failed, and an ended game is checked.</summary>
    public void AfterFrame(EngineInstance engine, double frameSeconds)
    {
        _sinceGame += frameSeconds;
        var games = engine.Stats.Get(FlowStats.Games);
        if (games > _games)
        {
            _games = (int)games;
            _longestGame = Math.Max(_longestGame, _sinceGame);
            _sinceGame = 0;
            CheckGame();
        }
        else if (_sinceGame > GameBoundSeconds)
        {
            Fail($"game {_games + 1} did not end within {GameBoundSeconds:0} simulated seconds ({Where(engine)})");
        }
    }

    /// <summary>Where a game that did not end stands: the flow, the round, the aimer and the gun.</summary>
    private static string Where(EngineInstance engine)
    {
        var scene = engine.Scene;
        var flow = scene.FindComponent<Main>();
        var round = scene.FindComponent<Pellarn.PellarnMain>();
        var aimer = scene.FindComponent<Pellarn.Aimer>();
        return $"stuck in {flow?.State.ToString() ?? "no flow"}, round {round?.State.ToString() ?? "none"}, aimer {aimer?.State.ToString() ?? "none"}"
            + $"{(aimer is { Paused: true } ? " paused" : "")}, gun {round?.PlayerGun?.State.ToString() ?? "none"}, time scale {engine.TimeScale}";
    }

    public void Thrown(Exception e) => Fail($"an exception was thrown: {e.GetType().Name}: {e.Message}");

    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(inv, $"  soak games checked: {_games}");
        text.AppendLine(inv, $"  soak longest game: {_longestGame:0.0} simulated seconds (bound {GameBoundSeconds:0})");
        text.AppendLine(inv, $"  soak cloud syncs: {_syncs}");
        text.AppendLine(inv, $"  soak best score kept: {_bestScore}; blocks and unlocks worth {_wealth} blocks; {_unlocked.Count} unlocked");
        text.AppendLine(inv, $"  soak managed heap: baseline {Mib(_baseline ?? 0)} MiB, most {Mib(_mostHeap)} MiB (bound baseline + {Mib(HeapGrowthBound)} MiB)");
        lock (_failures) text.Append(_failures.Count > 0 ? "Soak failed: " + string.Join("; ", _failures) : "Soak passed");
        return text.ToString();
    }

    private void CheckGame()
    {
        var record = new DravoltSyncData();
        try
        {
            record.Load(new SaveReader(_files.ReadAll(_saveFile)));
        }
        catch (Exception e) when (e is SaveReadException or IOException or UnauthorizedAccessException)
        {
            Fail($"the save file did not read back after game {_games}: {e.Message}");
            return;
        }
        if (record.HighScore < _bestScore) Fail($"the best score went down after game {_games}: {_bestScore} to {record.HighScore}");
        _bestScore = Math.Max(_bestScore, record.HighScore);
        var unlocked = record.Items.Unlocked.ToHashSet(StringComparer.Ordinal);
        var lost = _unlocked.Where(id => !unlocked.Contains(id)).ToList();
        if (lost.Count > 0) Fail($"unlocks went missing after game {_games}: {string.Join(", ", lost)}");
        _unlocked.UnionWith(unlocked);
        // Blocks go down only by buying: what was bought counts at its price.
        var wealth = record.Blocks + unlocked.Sum(id => _prices.GetValueOrDefault(id));
        if (wealth < _wealth) Fail($"blocks went missing after game {_games}: worth {_wealth} before, {wealth} now");
        _wealth = Math.Max(_wealth, wealth);
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        _mostHeap = Math.Max(_mostHeap, heap);
        if (_games == WarmUpGames) _baseline = heap;
        else if (_baseline is { } baseline && heap > baseline + HeapGrowthBound)
            Fail($"the managed heap grew to {Mib(heap)} MiB after game {_games}, from {Mib(baseline)} MiB");
    }

    /// <summary>A failure the game only logged still counts: an exception's name or the services' own failure line. Syncs are counted.</summary>
    private void Heard(string line)
    {
        if (line == "OSKERIN - Request sync") _syncs++;
        if (line.Contains("Exception", StringComparison.Ordinal) || line.StartsWith("Game services failed", StringComparison.Ordinal))
            Fail($"logged: {line}");
    }

    private void Fail(string failure)
    {
        lock (_failures) _failures.Add(failure);
    }

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
}
