using System.Diagnostics;
using Dravolt;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Persistence;

/// <summary>A child process saving in a loop is killed hard at random moments; the file it leaves must always load.</summary>
public sealed class KilledSaveTests : IDisposable
{
    private const int Rounds = 30;
    private readonly string _folder = DataPaths.Temporary().DataFolder;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Save_killed_at_any_moment_leaves_a_record_it_wrote()
    {
        var random = new Random(8);
        var onDisk = 0;
        var kills = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Most kills land mid-save; every fourth may land in start-up or the first load.
            var early = round % 4 == 3;
            var acknowledged = RunAndKill(early ? TimeSpan.Zero : TimeSpan.FromMilliseconds(random.Next(0, 20)), early, random);
            kills++;

            var found = LoadFound();
            var expected = acknowledged ?? onDisk;
            Assert.True(found == expected || found == expected + 1,
                $"round {round}: the child had saved {expected}, the file holds {found}");
            onDisk = found;

            // From the second save on, a kill at any moment leaves the file and a backup.
            var backup = Path.Combine(_folder, "persistent.bin.bak");
            if (onDisk >= 2) Assert.True(File.Exists(backup), $"round {round}: the kill left no backup (file holds {found})");
            if (File.Exists(backup))
            {
                var older = Records.Read<DravoltSyncData>(File.ReadAllBytes(backup));
                Assert.True(SaveLoop.Matches(older, older.HighScore) && older.HighScore <= found, $"round {round}: backup holds {older.HighScore}");
            }
        }
        Assert.Equal(Rounds, kills);
        Assert.True(onDisk > Rounds, $"only {onDisk} saves in {Rounds} rounds");
    }

    /// <summary>Starts the child, kills it, and returns the last record it reported saved, if any.</summary>
    private int? RunAndKill(TimeSpan afterFirstSave, bool early, Random random)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SaveLoop).Assembly.Location);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add(_folder);

        int? last = null;
        var firstSave = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            // A line cut short by the kill has no ';' and does not count.
            if (e.Data is { Length: > 1 } line && line[^1] == ';')
            {
                last = int.Parse(line[..^1], System.Globalization.CultureInfo.InvariantCulture);
                firstSave.Set();
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            if (early) Thread.Sleep(random.Next(0, 150));
            else if (!firstSave.Wait(TimeSpan.FromSeconds(20)))
                Assert.Fail($"the child never saved: {(child.HasExited ? errors.Result : "still running")}");
            Thread.Sleep(afterFirstSave);
            Assert.False(child.HasExited, $"the child stopped by itself: {(child.HasExited ? errors.Result : "")}");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        return last;
    }

    private int LoadFound()
    {
        var path = Path.Combine(_folder, "persistent.bin");
        if (!File.Exists(path)) return 0;
        var record = Records.Read<DravoltSyncData>(File.ReadAllBytes(path));
        Assert.True(SaveLoop.Matches(record, record.HighScore), $"the file holds a record the child never wrote (best score {record.HighScore})");
        return record.HighScore;
    }
}
