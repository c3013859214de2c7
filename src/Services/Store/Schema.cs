/*
 * Brings a database to the current table layout by running, in order, the migration steps it has
 * not had. SQLite's user_version holds how many steps are done, so it is also the index of the
 * next one. Migrate reads that number, then runs and commits each remaining step together with its
 * new number.
 */
using Microsoft.Data.Sqlite;

namespace Services.Store;

/// <summary>
/// The store's tables, created and brought up to date by version at start (SQLite's user_version). A database from
/// a newer service is refused rather than written by code that does not know its tables.
/// </summary>
internal static class Schema
{
    /// <summary>
    /// Add new steps at the end only. A database skips the steps it has counted, so an edit to an
    /// earlier one would reach new databases but not existing ones. At version 1 only the second
    /// step runs; at 0 both do.
    /// </summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE players(
            id INTEGER PRIMARY KEY,
            public_id TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            password_hash BLOB,
            password_salt BLOB,
            iterations INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL);
        CREATE TABLE tokens(
            hash BLOB PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            expires_at INTEGER NOT NULL);
        CREATE TABLE saved_games(
            id INTEGER PRIMARY KEY,
            public_id TEXT NOT NULL UNIQUE,
            player_id INTEGER NOT NULL REFERENCES players(id),
            name TEXT NOT NULL,
            current_version INTEGER NOT NULL DEFAULT 0,
            waiting_version INTEGER,
            UNIQUE(player_id, name));
        CREATE TABLE saved_game_versions(
            saved_game_id INTEGER NOT NULL REFERENCES saved_games(id),
            version INTEGER NOT NULL,
            data BLOB NOT NULL,
            description TEXT NOT NULL,
            played_ms INTEGER NOT NULL,
            modified_at INTEGER NOT NULL,
            PRIMARY KEY(saved_game_id, version));
        CREATE TABLE scores(
            leaderboard_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            score INTEGER NOT NULL,
            achieved_at INTEGER NOT NULL,
            PRIMARY KEY(leaderboard_id, player_id));
        CREATE INDEX scores_by_rank ON scores(leaderboard_id, score DESC, achieved_at);
        CREATE TABLE achievements(
            player_id INTEGER NOT NULL REFERENCES players(id),
            achievement_id TEXT NOT NULL,
            unlocked_at INTEGER NOT NULL,
            PRIMARY KEY(player_id, achievement_id));
        """,
        // Expired tokens are swept by time, which wants an index once players sign in often.
        "CREATE INDEX tokens_by_expiry ON tokens(expires_at);",
    ];

    /// <summary>
    /// The number a fully migrated database carries: 2 with the two steps above.
    /// </summary>
    public static int Version => Migrations.Length;

    public static void Migrate(SqliteConnection connection)
    {
        var current = UserVersion(connection);
        // Checked before anything is written, so a refused database is left as it was.
        if (current > Migrations.Length)
            throw new InvalidDataException($"The database is at schema version {current}; this service knows only up to {Migrations.Length}.");
        for (var version = current; version < Migrations.Length; version++)
        {
            // One transaction per step keeps tables and number in agreement: if a step fails, it
            // is undone along with its stamp, earlier steps stay, and the next start resumes
            // there.
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = Migrations[version];
                command.ExecuteNonQuery();
            }
            using (var stamp = connection.CreateCommand())
            {
                // PRAGMA takes no parameters; the number is ours, never input.
                stamp.Transaction = transaction;
                // The step at index 0 produces version 1, hence the added one.
                stamp.CommandText = $"PRAGMA user_version = {version + 1}";
                stamp.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    /// <summary>
    /// A newly created database reports 0, which makes Migrate run every step.
    /// </summary>
    public static int UserVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        // SQLite integers arrive as long, so the value is converted rather than cast to int.
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
