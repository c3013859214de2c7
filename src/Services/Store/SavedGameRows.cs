/*
 * Finds and creates saved-game rows and stores their numbered versions. Find, FindById and Create
 * yield a SavedGameRow, whose Id and version numbers are then passed to the methods that read or
 * add versions. Nothing here commits: the caller owns the connection and transaction, so several
 * calls land or roll back together. Version 0 means nothing has been committed and has no row in
 * saved_game_versions. The version methods go by row id alone, so that id must come from a row
 * looked up for the player.
 */
using Microsoft.Data.Sqlite;
using Platform.Services;

namespace Services.Store;

/// <summary>The saved-game tables, row by row, inside a transaction the store holds; every lookup names the player.</summary>
internal static class SavedGameRows
{
    /// <summary>
    /// At most one row can match, since the table keeps player and name unique together; null means
    /// the player has no such game yet.
    /// </summary>
    public static SavedGameRow? Find(SqliteConnection connection, SqliteTransaction transaction, Player player, string name) =>
        Read(Sql.Command(connection, transaction,
            "SELECT id, public_id, name, current_version, waiting_version FROM saved_games WHERE player_id = $player AND name = $name",
            ("$player", player.Id), ("$name", name)));

    public static SavedGameRow? FindById(SqliteConnection connection, SqliteTransaction transaction, Player player, string publicId) =>
        Read(Sql.Command(connection, transaction,
            "SELECT id, public_id, name, current_version, waiting_version FROM saved_games WHERE player_id = $player AND public_id = $id",
            ("$player", player.Id), ("$id", publicId)));

    /// <summary>
    /// Takes ownership of the command and disposes it after reading. Both lookups must select the
    /// same five columns in this order, because the row is built by position.
    /// </summary>
    private static SavedGameRow? Read(SqliteCommand command)
    {
        using (command)
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read()) return null;
            return new SavedGameRow(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.IsDBNull(4) ? null : reader.GetInt64(4));
        }
    }

    /// <summary>
    /// Look the name up first in the same transaction: a second row with the same player and name
    /// breaks the table's UNIQUE rule and throws.
    /// </summary>
    public static SavedGameRow Create(SqliteConnection connection, SqliteTransaction transaction, Player player, string name)
    {
        var publicId = Tokens.PublicId("s_");
        using var command = Sql.Command(connection, transaction,
            "INSERT INTO saved_games(public_id, player_id, name) VALUES($public, $player, $name) RETURNING id",
            ("$public", publicId), ("$player", player.Id), ("$name", name));
        // The 0 and null repeat the column defaults of current_version and waiting_version, which
        // saves reading the new row back.
        return new SavedGameRow((long)command.ExecuteScalar()!, publicId, name, 0, null);
    }

    /// <summary>The late device's version: the one before the current when there is one, so choosing matters.</summary>
    public static SavedGameRow MakeWaitingVersion(SqliteConnection connection, SqliteTransaction transaction, SavedGameRow game, long now)
    {
        // OFFSET 1 skips the newest version up to the current one: with versions 1, 2, 3 and
        // current 3 it picks 2; with only version 1 it finds nothing.
        using var older = Sql.Command(connection, transaction, """
            SELECT data, description, played_ms FROM saved_game_versions WHERE saved_game_id = $id AND version <= $current
            ORDER BY version DESC LIMIT 1 OFFSET 1
            """, ("$id", game.Id), ("$current", game.Current));
        byte[] data;
        string description;
        long played;
        using (var reader = older.ExecuteReader())
        {
            // Without an older version the current bytes are copied, with a blank description and
            // no played time; a game at version 0 gets empty data.
            if (reader.Read()) (data, description, played) = ((byte[])reader[0], reader.GetString(1), reader.GetInt64(2));
            else (data, description, played) = (game.Current == 0 ? [] : Data(connection, transaction, game.Id, game.Current), "", 0);
        }
        var version = NextVersion(connection, transaction, game.Id);
        InsertVersion(connection, transaction, game.Id, version, data, description, played, now);
        // Only waiting_version moves; current_version stays, so both versions remain readable
        // until one is chosen.
        Sql.Exec(connection, transaction, "UPDATE saved_games SET waiting_version = $v WHERE id = $id", ("$id", game.Id), ("$v", version));
        return game with { Waiting = version };
    }

    /// <summary>
    /// The maximum covers a waiting version too, so with current 3 and waiting 4 the next is 5. A
    /// game without versions gets 1, which keeps 0 free for its special meaning.
    /// </summary>
    public static long NextVersion(SqliteConnection connection, SqliteTransaction transaction, long gameId)
    {
        using var command = Sql.Command(connection, transaction,
            "SELECT COALESCE(MAX(version), 0) + 1 FROM saved_game_versions WHERE saved_game_id = $id", ("$id", gameId));
        return (long)command.ExecuteScalar()!;
    }

    public static void InsertVersion(SqliteConnection connection, SqliteTransaction transaction, long gameId, long version, byte[] data, string description, long playedMs, long now) =>
        Sql.Exec(connection, transaction, """
            INSERT INTO saved_game_versions(saved_game_id, version, data, description, played_ms, modified_at)
            VALUES($id, $v, $data, $description, $played, $now)
            """, ("$id", gameId), ("$v", version), ("$data", data), ("$description", description), ("$played", playedMs), ("$now", now));

    public static SavedGameMetadata Metadata(SqliteConnection connection, SqliteTransaction transaction, SavedGameRow game, long version)
    {
        // Version 0 has no row to read, so only the id and name are filled in.
        if (version == 0) return new SavedGameMetadata { Id = game.PublicId, Name = game.Name, Version = 0 };
        using var command = Sql.Command(connection, transaction,
            "SELECT description, played_ms, modified_at, length(data) FROM saved_game_versions WHERE saved_game_id = $id AND version = $v",
            ("$id", game.Id), ("$v", version));
        using var reader = command.ExecuteReader();
        // A missing version is an error here, whereas Data answers it with an empty array.
        if (!reader.Read()) throw new InvalidDataException($"Saved game {game.PublicId} names version {version}, which is missing.");
        return new SavedGameMetadata
        {
            Id = game.PublicId,
            Name = game.Name,
            Version = version,
            Description = reader.GetString(0),
            PlayedTime = TimeSpan.FromMilliseconds(reader.GetInt64(1)),
            LastModified = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)),
            Length = reader.GetInt64(3),
        };
    }

    public static byte[] Data(SqliteConnection connection, SqliteTransaction transaction, long gameId, long version)
    {
        if (version == 0) return [];
        using var command = Sql.Command(connection, transaction, "SELECT data FROM saved_game_versions WHERE saved_game_id = $id AND version = $v",
            ("$id", gameId), ("$v", version));
        return command.ExecuteScalar() as byte[] ?? [];
    }
}
