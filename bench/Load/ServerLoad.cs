using Services.Client;
using Services.Server;
using Services.Store;

namespace Load;

/// <summary>
/// Many players at once against a real server on a loopback port, each through the game's own HTTP client: they
/// sign in (and again now and then), open, read, commit and submit scores until the time is up. Then every saved
/// game must hold its player's last commit and the leaderboard every player's best, in order.
/// </summary>
public static class ServerLoad
{
    public const string Board = "best_score";

    public static async Task<LoadReport> Run(int players, TimeSpan duration, int seed = 1)
    {
        var folder = Directory.CreateTempSubdirectory("services-load-").FullName;
        var report = new LoadReport(players);
        try
        {
            using var desk = new ServiceDesk(new GameStore(Path.Combine(folder, "services.db"), Catalog.Default()));
            var app = ServiceServer.Build(desk, "http://127.0.0.1:0", quiet: true);
            await using (app.ConfigureAwait(false))
            {
                await app.StartAsync().ConfigureAwait(false);
                var server = new Uri(app.Urls.First());
                var crowd = Enumerable.Range(0, players).Select(i => new LoadPlayer(new HttpBackend(server), i, seed, report)).ToList();
                var until = DateTime.UtcNow + duration;
                report.Started();
                await Task.WhenAll(crowd.Select(p => Task.Run(() => p.Play(until)))).ConfigureAwait(false);
                report.Stopped();
                await CheckAll(crowd, report).ConfigureAwait(false);
                foreach (var player in crowd) player.Dispose();
                await app.StopAsync().ConfigureAwait(false);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return report;
    }

    /// <summary>After the load: each player's saved game and row on the leaderboard, against what the player was answered.</summary>
    private static async Task CheckAll(List<LoadPlayer> crowd, LoadReport report)
    {
        var bests = crowd.Where(p => p.Best >= 0).ToDictionary(p => p.PlayerId, p => p.Best, StringComparer.Ordinal);
        foreach (var player in crowd) await player.CheckSavedGame().ConfigureAwait(false);
        var expected = bests.Values.OrderDescending().ToList();
        foreach (var player in crowd)
        {
            var scores = await player.Scores(100).ConfigureAwait(false);
            if (scores == null) continue;
            if (scores.Count != bests.Count) report.Fault($"the leaderboard counts {scores.Count} players, not {bests.Count}");
            if (!scores.Top.Select(e => e.Score).SequenceEqual(expected.Take(100))) report.Fault("the leaderboard's top scores are not the players' bests in order");
            foreach (var entry in scores.Top)
                if (!bests.TryGetValue(entry.PlayerId, out var best) || best != entry.Score)
                    report.Fault($"the leaderboard gives {entry.PlayerName} {entry.Score}, not the best they were answered");
            if (player.Best >= 0 && (scores.Own?.Score != player.Best || scores.Own.Rank != 1 + expected.Count(s => s > player.Best)))
                report.Fault($"{player.Name}'s own row is {scores.Own?.Score} at rank {scores.Own?.Rank}, not {player.Best}");
        }
    }
}
