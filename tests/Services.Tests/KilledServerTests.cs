/*
 * Kills a real server process while several writers commit, then checks that the database kept its
 * promises. Each writer notes a version in a shared array only after the server has answered it. A
 * second server on the same file must then serve at least those versions with the right bytes. At
 * the end the file is opened directly to check its integrity and each stored version. Content ties
 * the bytes to a game and version, so mixed or torn data shows up.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Platform.Services;
using Services.Client;
using Services.Tests.Support;

namespace Services.Tests;

public sealed class KilledServerTests : IDisposable
{
    private const int Games = 3;
    private readonly string _folder = Directory.CreateTempSubdirectory("killed-server-").FullName;

    private string Database => Path.Combine(_folder, "services.db");

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which would make deleting the folder
        // fail on some systems.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_kill_in_the_middle_of_commits_keeps_every_answered_version_and_no_half_one()
    {
        var acked = new long[Games];
        var ids = new string[Games];
        using (var server = new ServerProcess(Database))
        using (var backend = new HttpBackend(server.Uri))
        {
            var token = (await backend.SignIn("ann", "secret-ann", create: true)).Value!.Token;
            for (var g = 0; g < Games; g++) ids[g] = (await backend.Open(token, $"game-{g}", prefetch: false)).Value!.Metadata!.Id;

            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            var writers = Enumerable.Range(0, Games).Select(g => Task.Run(async () =>
            {
                // The cap of 400 versions and the token bound the run if the kill never comes.
                for (var version = 1; version <= 400 && !stop.IsCancellationRequested; version++)
                {
                    var reply = await backend.Commit(token, ids[g], version - 1, SavedGameMetadataChange.Empty, Content(g, version));
                    // The kill makes the commit under way fail. The writer ends quietly here, and
                    // that version stays unacknowledged.
                    if (reply.Status != ServiceStatus.SUCCESS) return;
                    Assert.Equal(version, reply.Value!.Version);
                    // The version counts as promised only now, after the answer. The exchange
                    // publishes it to the polling loop, which reads the array from another thread.
                    Interlocked.Exchange(ref acked[g], version);
                }
            })).ToArray();
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (acked.Min() < 25 && DateTime.UtcNow < deadline) await Task.Delay(5);
            server.Kill();
            await Task.WhenAll(writers).WaitAsync(TimeSpan.FromSeconds(30));
        }
        // Without this floor a kill that came too early would let the later checks pass on almost
        // no data.
        Assert.True(acked.Min() >= 25, "the writers never got going");

        using (var server = new ServerProcess(Database))
        using (var backend = new HttpBackend(server.Uri))
        {
            var token = (await backend.SignIn("ann", "secret-ann", create: false)).Value!.Token;
            for (var g = 0; g < Games; g++)
            {
                var current = (await backend.Open(token, $"game-{g}", prefetch: false)).Value!.Metadata!;
                // One version more than acknowledged is allowed: the kill can fall between the
                // store's commit and its answer. Two more are impossible, since a writer sends the
                // next commit only after a reply.
                Assert.InRange(current.Version, acked[g], acked[g] + 1);
                Assert.Equal(Content(g, (int)current.Version), (await backend.Read(token, current.Id, current.Version)).Value);
            }
        }

        SqliteConnection.ClearAllPools();
        using var connection = new SqliteConnection($"Data Source={Database}");
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }
        using var rows = connection.CreateCommand();
        rows.CommandText = """
            SELECT g.name, v.version, v.data, g.current_version FROM saved_game_versions v JOIN saved_games g ON g.id = v.saved_game_id
            ORDER BY g.name, v.version
            """;
        using var reader = rows.ExecuteReader();
        var seen = new int[Games];
        while (reader.Read())
        {
            var game = int.Parse(reader.GetString(0)["game-".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var version = reader.GetInt32(1);
            // Rows come ordered by version, so counting up from 1 finds a gap as well as a
            // duplicate. Versions 1, 2, 4 would fail at the third row.
            Assert.Equal(++seen[game], version);
            Assert.True(version <= reader.GetInt64(3), "a version beyond the current one is visible");
            Assert.Equal(Content(game, version), (byte[])reader[2]);
        }
        // The history must reach the last acknowledged version of each game too, not just the
        // current row.
        for (var g = 0; g < Games; g++) Assert.True(seen[g] >= acked[g]);
    }

    /// <summary>Bytes only this game and version have, long enough to span several pages of the database.</summary>
    private static byte[] Content(int game, int version)
    {
        var data = new byte[12_000];
        // Versions stay far below 100,000, so no two pairs share a seed: game 2, version 7 gives
        // 200007.
        var seed = SHA256.HashData(BitConverter.GetBytes(game * 100_000 + version));
        // The 32 hash bytes repeat, and mixing in the index keeps neighbouring blocks from being
        // equal, so a shifted block would be noticed.
        for (var i = 0; i < data.Length; i++) data[i] = (byte)(seed[i % seed.Length] ^ (i * 31));
        return data;
    }
}
