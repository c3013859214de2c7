using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Dravolt;
using Platform;
using Vellmark.Persistence;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The whole game killed at the moments that matter: the venturesome player (--chaos) shops and syncs, and the game
/// is killed the instant its log says it unlocked a bullet, began saving that unlock, opened the cloud's saved game or
/// committed to it. After each kill it starts again on the same data and cloud folders: the save reads, and the best
/// score, the unlocks and the blocks plus the price of what is unlocked are never below what it held before.
/// DRAVOLT_KILLS sets the number of kills (the long form).
/// </summary>
public sealed class AimedKillTests : IDisposable
{
    private const int ShortKills = 12;
    /// <summary>A few kills on one device, then a new one: a device soon owns every bullet the player can see.</summary>
    private const int KillsPerDevice = 8;
    /// <summary>Blocks a new device starts with, so every shop visit can buy.</summary>
    private const int StartingBlocks = 100_000;
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(9);
    private static readonly string[] Moments = { "unlock", "unlock's save", "sync open", "sync commit" };

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dravolt-aimed-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly Dictionary<string, int> _prices;
    private int _device;

    private readonly HeadlessGame _game;

    public AimedKillTests(ITestOutputHelper output)
    {
        _output = output;
        _prices = Prices();
        _game = new HeadlessGame(() => DataDir, () => CloudDir);
    }

    private string DataDir => Path.Combine(_folder, "device-" + _device, "data");
    private string CloudDir => Path.Combine(_folder, "device-" + _device, "cloud");
    private string SaveFile => Path.Combine(DataDir, "persistent.bin");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Kills_during_an_unlock_or_a_sync_lose_nothing_saved_before()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("DRAVOLT_KILLS"), out var asked) ? asked : ShortKills;
        var aimed = Moments.ToDictionary(m => m, _ => 0);
        DravoltSyncData before = null!;
        var next = 0;
        // A moment comes within the wait only when the chaos lets it (a refused sign-in leaves no sync to aim at),
        // so the runs go on past the count until every moment has had its kill, up to three times the count.
        for (var kill = 0; kill < kills || (aimed.ContainsValue(0) && kill < kills * 3); kill++)
        {
            if (kill % KillsPerDevice == 0) before = NewDevice(kill / KillsPerDevice);
            // A moment that did not come in time is aimed at again by the next run.
            var moment = Moments[next % Moments.Length];
            var hit = await RunAndKillAt(moment, seed: kill + 1);
            if (hit)
            {
                aimed[moment]++;
                next++;
            }
            var found = ReadSave(kill);
            Check(kill, moment, before, found);
            _output.WriteLine($"kill {kill} ({(hit ? "at " : "missed ")}{moment}): tag {found.SaveTag}, best {found.HighScore}, blocks {found.Blocks}, worth {Worth(found)}, {found.Items.Unlocked.Count()} unlocked");
            before = found;
        }
        _output.WriteLine("aimed kills: " + string.Join(", ", aimed.Select(a => $"{a.Key} {a.Value}")));
        // Every moment was really reached, or the kills aimed at nothing.
        foreach (var (moment, count) in aimed) Assert.True(count > 0, $"no kill landed at the {moment}");

        // The last device still plays a whole game on what the kills left.
        var output = await _game.RunToEnd("--games", "1", "--seed", "99");
        Assert.Contains("  games: 1", output);
        Check(kills, "the last game", before, ReadSave(kills));
    }

    private void Check(int kill, string moment, DravoltSyncData before, DravoltSyncData found)
    {
        var at = $"kill {kill} at the {moment}";
        Assert.True(found.HighScore >= before.HighScore, $"{at}: the best score went from {before.HighScore} to {found.HighScore}");
        var lost = before.Items.Unlocked.Except(found.Items.Unlocked).ToList();
        Assert.True(lost.Count == 0, $"{at}: unlocks went missing: {string.Join(", ", lost)}");
        // Blocks go down only by buying: what was bought counts at its price.
        Assert.True(Worth(found) >= Worth(before), $"{at}: blocks and unlocks were worth {Worth(before)}, now {Worth(found)}");
    }

    private int Worth(DravoltSyncData record) => record.Blocks + record.Items.Unlocked.Sum(id => _prices.GetValueOrDefault(id));

    /// <summary>The shop's prices from its data assets as shipped; a bullet unlocked from the start costs nothing.</summary>
    private static Dictionary<string, int> Prices()
    {
        var prices = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(ContentLibrary.Root, ShopBullet.Folder), "*.json"))
        {
            using var asset = JsonDocument.Parse(File.ReadAllText(file));
            var bullet = asset.RootElement;
            prices[bullet.GetProperty("id").GetString()!] = bullet.GetProperty("unlockedByDefault").GetBoolean() ? 0 : bullet.GetProperty("blockPrice").GetInt32();
        }
        Assert.NotEmpty(prices);
        return prices;
    }

    /// <summary>A fresh data and cloud folder whose save already holds enough blocks to shop.</summary>
    private DravoltSyncData NewDevice(int device)
    {
        _device = device;
        Directory.CreateDirectory(DataDir);
        var record = new DravoltSyncData();
        record.SetToDefault(SyncDataBase.NoPlayer);
        record.AddBlocks(StartingBlocks);
        File.WriteAllBytes(SaveFile, record.ToBytes());
        return record;
    }

    private DravoltSyncData ReadSave(int kill)
    {
        Assert.True(File.Exists(SaveFile), $"kill {kill}: the save is gone");
        var record = new DravoltSyncData();
        try
        {
            record.Load(new SaveReader(File.ReadAllBytes(SaveFile)));
        }
        catch (SaveReadException e)
        {
            Assert.Fail($"kill {kill}: the save left does not read: {e.Message}");
        }
        return record;
    }

    /// <summary>Runs the soak and kills it the moment its log shows the line aimed at; false when the line never came in time.</summary>
    private async Task<bool> RunAndKillAt(string moment, int seed)
    {
        using var process = new Process { StartInfo = _game.Start("--games", "1000", "--chaos", seed.ToString(CultureInfo.InvariantCulture), "--verbose") };
        var hit = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var unlocked = false;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || hit.Task.IsCompleted) return;
            var isUnlock = line.StartsWith("Unlocked ", StringComparison.Ordinal);
            var aimed = moment switch
            {
                "unlock" => isUnlock,
                "unlock's save" => unlocked && line == "SAVE",
                "sync open" => line == "OSKERIN - OpenSavedGame",
                _ => line == "OSKERIN - CommitUpdate",
            };
            unlocked |= isUnlock;
            if (!aimed) return;
            KillNow(process);
            hit.TrySetResult(true);
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var landed = await Task.WhenAny(hit.Task, Task.Delay(Longest)) == hit.Task;
        if (!landed)
        {
            hit.TrySetResult(false);
            KillNow(process);
        }
        await process.WaitForExitAsync();
        return landed;
    }

    private static void KillNow(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
    }
}
