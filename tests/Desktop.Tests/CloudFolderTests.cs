/*
 * Commits a save and reports a score in one game, then starts another with a different data folder
 * and expects to find both through the shared cloud folder. Game boots the engine and signs in;
 * the service calls go through Wait, which runs frames until their callback arrives. The engine is
 * reached through static members, so the first game is shut down before the second starts.
 */
using Microsoft.Data.Sqlite;
using Platform;
using Platform.Services;

namespace Desktop.Tests;

/// <summary>Two games, one after the other, on two data folders and one cloud folder: two devices of one player.</summary>
public sealed class CloudFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("cloud-folder-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the database file open after use, which would make the
        // delete fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_second_data_folder_sees_the_first_ones_saved_game_and_leaderboard_row()
    {
        var cloud = Path.Combine(_root, "cloud");
        var first = Game("a", cloud);
        var saved = Open(first);
        Assert.Equal(ServiceStatus.SUCCESS, Wait<(ServiceStatus, SavedGameMetadata?)>(done => first.CommitUpdate(saved, SavedGameMetadataChange.Empty, [4, 2], (s, m) => done((s, m)))).Item1);
        Assert.Equal(ServiceStatus.SUCCESS, Wait<ServiceStatus>(done => first.ReportScore(777, "best_score", done)));
        Engine.Shutdown();

        var second = Game("b", cloud);
        // Equal ids show that the second sign-in found the same account instead of making a new
        // one.
        Assert.Equal(first.PlayerId, second.PlayerId);
        var reopened = Open(second);
        // A game starts at version 0, so 1 shows that the single commit arrived.
        Assert.Equal(1, reopened.Version);
        Assert.Equal([4, 2], Wait<(ServiceStatus, byte[] Data)>(done => second.ReadBinaryData(reopened, (s, d) => done((s, d)))).Data);
        var scores = Wait<(ServiceStatus, LeaderboardScores? Scores)>(done => second.LoadScores("best_score", 10, (s, l) => done((s, l)))).Scores;
        Assert.Equal((1, 777L), (scores!.Own!.Rank, scores.Own.Score));
        Engine.Shutdown();

        Assert.True(File.Exists(Path.Combine(cloud, OutsideServices.DatabaseName)));
        // The database belongs in the cloud folder only; a copy under the first data folder would
        // mean the games were not really sharing.
        Assert.False(Directory.EnumerateFiles(Path.Combine(_root, "a"), "*.db", SearchOption.AllDirectories).Any());
    }

    /// <summary>Starts the game as the command line would and signs in the device's account.</summary>
    private IGameServices Game(string dataFolder, string cloud)
    {
        var line = CommandLine.Parse(["--headless", "--data-dir", Path.Combine(_root, dataFolder), "--cloud-dir", cloud, "--player", "Ann"]);
        GameBoot.Start(line, GameBoot.ResolvePaths(line));
        var services = Engine.GameServices;
        services.Initialize(new GameServicesConfiguration { EnableSavedGames = true });
        Assert.Equal(ServiceStatus.SUCCESS, Wait<ServiceStatus>(services.SignIn));
        return services;
    }

    /// <summary>
    /// The devices take turns, so a conflict callback fails the test at once.
    /// </summary>
    private static SavedGameMetadata Open(IGameServices services) =>
        Wait<(ServiceStatus, SavedGameMetadata? Metadata)>(done => services.OpenWithManualConflictResolution("persistent.bin",
            DataSource.READ_CACHE_OR_NETWORK, true, (_, _, _, _, _) => Assert.Fail("no conflict"), (s, m) => done((s, m)))).Metadata!;

    /// <summary>Frames of the running game until the completion arrives (bounded).</summary>
    private static T Wait<T>(Action<Action<T>> ask)
    {
        // A list rather than a single value lets the final check fail both when no completion came
        // and when more than one was recorded.
        var box = new List<T>();
        ask(box.Add);
        // At 2 ms of sleep each, 2000 frames give background work at least four seconds. A
        // completion that arrives during the request itself skips the loop.
        for (var frame = 0; frame < 2000 && box.Count == 0; frame++)
        {
            Engine.Frame(1f / 60f);
            Thread.Sleep(2);
        }
        return Assert.Single(box);
    }
}
