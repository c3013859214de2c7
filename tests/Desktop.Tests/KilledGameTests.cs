using System.Diagnostics;
using Dravolt;
using Vellmark.Persistence;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The whole game, headless with the built-in player, killed hard at random moments (start-up, play, saves, syncs)
/// and started again on the same data and cloud folders: the save must always read, and nothing it held before a
/// kill may be gone after it. The short form; the kills are many but each run is short. DRAVOLT_KILLS sets the number
/// of kills (the long form).
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    private const int ShortKills = 50;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dravolt-killed-" + Guid.NewGuid().ToString("N")[..8]);

    private readonly HeadlessGame _game;

    public KilledGameTests(ITestOutputHelper output)
    {
        _output = output;
        _game = new HeadlessGame(() => DataDir, () => CloudDir);
    }

    private string DataDir => Path.Combine(_folder, "data");
    private string CloudDir => Path.Combine(_folder, "cloud");
    private string SaveFile => Path.Combine(DataDir, "persistent.bin");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task The_game_killed_fifty_times_keeps_a_readable_save_and_loses_nothing_it_had_saved()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("DRAVOLT_KILLS"), out var asked) ? asked : ShortKills;
        var random = new Random(21);
        DravoltSyncData? before = null;
        for (var kill = 0; kill < kills; kill++)
        {
            // Most runs are killed in start-up or early play; every fifth plays on past a game over and its save.
            var run = kill % 5 == 4 ? random.Next(6000, 9000) : random.Next(300, 2000);
            await RunAndKill(TimeSpan.FromMilliseconds(run), seed: kill + 1);
            var found = ReadSave(kill);
            if (before != null)
            {
                Assert.True(found != null, $"kill {kill}: the save held tag {before.SaveTag} before, now there is none");
                Assert.True(found.HighScore >= before.HighScore, $"kill {kill}: the best score went from {before.HighScore} to {found.HighScore}");
                Assert.True(found.SaveTag >= before.SaveTag, $"kill {kill}: the save tag went from {before.SaveTag} to {found.SaveTag}");
                // The built-in player never shops, so blocks only ever come in.
                Assert.True(found.Blocks >= before.Blocks, $"kill {kill}: the blocks went from {before.Blocks} to {found.Blocks}");
            }
            before = found ?? before;
            _output.WriteLine($"kill {kill}: save tag {found?.SaveTag}, best {found?.HighScore}, blocks {found?.Blocks}");
        }
        // After every kill the game still starts and plays a whole game on what was left.
        var output = await _game.RunToEnd("--games", "1", "--seed", "99");
        Assert.Contains("  games: 1", output);
        Assert.True(before != null, $"{kills} runs never saved");
        var after = ReadSave(kills)!;
        Assert.True(after.HighScore >= before.HighScore, $"the last game left a best score of {after.HighScore}, below {before.HighScore}");
    }

    /// <summary>The file a kill leaves must read; a missing one is allowed only before the first save.</summary>
    private DravoltSyncData? ReadSave(int kill)
    {
        if (!File.Exists(SaveFile)) return null;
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

    private async Task RunAndKill(TimeSpan after, int seed)
    {
        using var process = Process.Start(_game.Start("--games", "1000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)))!;
        var drained = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        await Task.Delay(after);
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        await drained;
    }
}
