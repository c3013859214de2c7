/*
 * Keeps the service's state in SQLite, opening a connection for each operation so that calls share
 * no connection or transaction. The constructor prepares the file and its schema before anything
 * else can run. SignIn and SignInLocal issue a token, and Authenticate turns it into the Player
 * that the game methods take. A saved game points to a current version and sometimes to a waiting
 * one; while one waits, Commit refuses until Resolve picks a winner. Refused input comes back as a
 * failed Reply, database errors are thrown, and a return before Commit rolls the transaction back.
 */
using Microsoft.Data.Sqlite;
using Platform.Services;

namespace Services.Store;

/// <summary>
/// Players, their saved games, the leaderboards and achievements in one SQLite file (WAL, full sync, so a commit that
/// was answered survives a crash). Every statement is parameterised and every row it touches is the caller's own:
/// the player id comes from a sign-in, never from a request. Safe to call from several threads.
/// </summary>
public sealed class GameStore
{
    /// <summary>
    /// In base64 this grows by a third, to 699,052 characters, which leaves room for the rest of
    /// the JSON under Wire.MaxBodyBytes.
    /// </summary>
    public const int MaxSaveBytes = 512 * 1024;
    public const long MaxScore = 1_000_000_000_000;
    /// <summary>
    /// Counted in UTF-16 units after the outer spaces are trimmed.
    /// </summary>
    public const int MaxNameLength = 32;
    /// <summary>
    /// Asked for only when a player is created. At a plain sign-in a shorter password just fails to
    /// verify.
    /// </summary>
    public const int MinPasswordLength = 6;
    /// <summary>
    /// Equals 3,153,600,000,000 milliseconds, the bound the commit endpoint tests before it builds
    /// a TimeSpan.
    /// </summary>
    public static readonly TimeSpan MaxPlayedTime = TimeSpan.FromDays(36500);
    /// <summary>
    /// Counted from the sign-in; using a token does not extend it.
    /// </summary>
    public static readonly TimeSpan TokenLifetime = TimeSpan.FromDays(30);

    private readonly string _connectionString;
    /// <summary>
    /// Source of the stored times and of the expiry test, so a caller can pass its own clock to
    /// make tokens age.
    /// </summary>
    private readonly TimeProvider _clock;

    /// <summary>
    /// Creates the folder and the database file when they are absent and brings the schema up to
    /// date, so a constructed store is ready for use. A failure here is thrown to the caller.
    /// </summary>
    public GameStore(string databaseFile, Catalog catalog, TimeProvider? clock = null)
    {
        Catalog = catalog;
        _clock = clock ?? TimeProvider.System;
        // The path is made full first because a bare file name has no folder part. The result is
        // null only for a root path, where there is nothing to create.
        var folder = Path.GetDirectoryName(Path.GetFullPath(databaseFile));
        if (folder != null) Directory.CreateDirectory(folder);
        // The builder quotes characters such as a semicolon in the path. The timeout is in
        // seconds: a command waits that long for a locked database before it fails.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = Open();
        // WAL mode is recorded in the file, so setting it once is enough, unlike the settings in
        // Open. SQLite cannot switch to it inside a transaction, so it stands on its own.
        Sql.Exec(connection, "PRAGMA journal_mode = WAL");
        Schema.Migrate(connection);
    }

    public Catalog Catalog { get; }

    /// <summary>Signs in with a password, or creates the player when <paramref name="create"/> is set.</summary>
    public Reply<SignedIn> SignIn(string name, string password, bool create)
    {
        // The trimmed name is the one checked, looked up and stored, so " Ann " and "Ann" are the
        // same player.
        name = name.Trim();
        if (!ValidPlayerName(name)) return Reply<SignedIn>.Fail(ServiceStatus.BAD_INPUT, $"A player name has 1 to {MaxNameLength} letters, digits, spaces, '-', '_' or '.'.");
        if (password.Length > 256) return Reply<SignedIn>.Fail(ServiceStatus.BAD_INPUT, "A password has at most 256 characters.");
        if (create && password.Length < MinPasswordLength) return Reply<SignedIn>.Fail(ServiceStatus.BAD_INPUT, $"A password has at least {MinPasswordLength} characters.");
        using var connection = Open();
        // A transaction that is not deferred takes SQLite's write lock at once. Two creations of
        // the same name therefore run one after the other, and the second finds the name taken.
        using var transaction = connection.BeginTransaction();
        var found = FindPlayer(connection, transaction, name);
        long playerId;
        string publicId;
        string storedName;
        if (create)
        {
            // Creating never falls back to signing in, even when the password given is the right
            // one for that player.
            if (found != null) return Reply<SignedIn>.Fail(ServiceStatus.SIGN_IN_REFUSED, $"The name '{name}' is taken.");
            var (hash, salt) = Passwords.Hash(password);
            (playerId, publicId) = InsertPlayer(connection, transaction, name, hash, salt, Passwords.Iterations);
            storedName = name;
        }
        else
        {
            // An unknown name, a player without a password and a wrong password get the same
            // message, so the answer does not say which it was. The iteration count comes from the
            // row, so older accounts still verify if Passwords.Iterations changes.
            if (found is not { Hash: not null, Salt: not null } player || !Passwords.Verify(password, player.Hash, player.Salt, player.Iterations))
                return Reply<SignedIn>.Fail(ServiceStatus.SIGN_IN_REFUSED, "Wrong name or password.");
            (playerId, publicId, storedName) = (player.Id, player.PublicId, player.Name);
        }
        // The token is written in the same transaction as a new player, so a failure here leaves
        // neither behind.
        var signedIn = IssueToken(connection, transaction, playerId, publicId, storedName);
        transaction.Commit();
        return Reply<SignedIn>.Success(signedIn);
    }

    /// <summary>The device's own account: no password, created the first time the name is seen.</summary>
    public Reply<SignedIn> SignInLocal(string name)
    {
        name = name.Trim();
        if (!ValidPlayerName(name)) return Reply<SignedIn>.Fail(ServiceStatus.BAD_INPUT, $"A player name has 1 to {MaxNameLength} letters, digits, spaces, '-', '_' or '.'.");
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        var found = FindPlayer(connection, transaction, name);
        // Without this test, anyone who knows the name could enter a password account through the
        // local sign-in.
        if (found is { Hash: not null }) return Reply<SignedIn>.Fail(ServiceStatus.SIGN_IN_REFUSED, $"'{name}' is an account with a password.");
        // Null hash and salt with 0 iterations mark a player without a password, which SignIn
        // refuses. The first call for a name inserts the row; later ones find it and keep the same
        // id.
        var (playerId, publicId) = found != null ? (found.Id, found.PublicId) : InsertPlayer(connection, transaction, name, null, null, 0);
        var signedIn = IssueToken(connection, transaction, playerId, publicId, found?.Name ?? name);
        transaction.Commit();
        return Reply<SignedIn>.Success(signedIn);
    }

    /// <summary>The player a live token belongs to, or none.</summary>
    public Player? Authenticate(string token)
    {
        // Empty or overlong text is turned away before any hashing or database work.
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        using var connection = Open();
        // The table holds only hashes, so the token is hashed and looked up by equality;
        // Tokens.Hash must give the same result for the same token. A token is already dead in the
        // millisecond it expires, which matches the clean-up in IssueToken.
        using var command = Sql.Command(connection, null, """
            SELECT p.id, p.public_id, p.name FROM tokens t JOIN players p ON p.id = t.player_id
            WHERE t.hash = $hash AND t.expires_at > $now
            """, ("$hash", Tokens.Hash(token)), ("$now", NowMs()));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Player(reader.GetInt64(0), reader.GetString(1), reader.GetString(2)) : null;
    }

    /// <summary>
    /// Ends this one token; others of the same player stay live. A token that is not stored deletes
    /// nothing and is no error.
    /// </summary>
    public void SignOut(string token)
    {
        using var connection = Open();
        using var command = Sql.Command(connection, null, "DELETE FROM tokens WHERE hash = $hash", ("$hash", Tokens.Hash(token)));
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Opens a saved game by name, creating it empty. With <paramref name="makeConflict"/> a second version is made
    /// to wait first (as if another device had written late), so the open offers a conflict.
    /// </summary>
    public Reply<OpenedGame> Open(Player player, string name, bool prefetch, bool makeConflict = false)
    {
        // Unlike a player name this is not trimmed, so outer spaces are part of the name.
        if (!ValidSaveName(name)) return Reply<OpenedGame>.Fail(ServiceStatus.BAD_INPUT, "A saved game's name has 1 to 100 printable characters.");
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // Finding and creating happen under one write lock, so two first opens cannot both create
        // the game.
        var game = SavedGameRows.Find(connection, transaction, player, name) ?? SavedGameRows.Create(connection, transaction, player, name);
        // When a version already waits, that conflict is offered as it is and no further one is
        // made.
        if (makeConflict && game.Waiting == null) game = SavedGameRows.MakeWaitingVersion(connection, transaction, game, NowMs());
        // The result has either Conflict or Metadata set. prefetch matters only for a conflict;
        // when it is false the empty arrays mean "not sent", not "no data", and Read fetches the
        // bytes.
        var result = game.Waiting is { } waiting
            ? new OpenedGame
            {
                Conflict = new SavedGameConflict
                {
                    Original = SavedGameRows.Metadata(connection, transaction, game, game.Current),
                    OriginalData = prefetch ? SavedGameRows.Data(connection, transaction, game.Id, game.Current) : [],
                    Unmerged = SavedGameRows.Metadata(connection, transaction, game, waiting),
                    UnmergedData = prefetch ? SavedGameRows.Data(connection, transaction, game.Id, waiting) : [],
                },
            }
            : new OpenedGame { Metadata = SavedGameRows.Metadata(connection, transaction, game, game.Current) };
        // Needed even for a plain open, which may have created the game or the waiting version.
        transaction.Commit();
        return Reply<OpenedGame>.Success(result);
    }

    /// <summary>Ends a conflict by keeping the chosen version as the current one; the other one is dropped.</summary>
    public Reply<SavedGameMetadata> Resolve(Player player, string savedGameId, long chosenVersion)
    {
        using var connection = Open();
        // The check and the change share one write lock, so of two devices resolving at once the
        // second finds nothing waiting and gets CONFLICT.
        using var transaction = connection.BeginTransaction();
        var game = SavedGameRows.FindById(connection, transaction, player, savedGameId);
        if (game == null) return Reply<SavedGameMetadata>.Fail(ServiceStatus.NOT_FOUND, "No such saved game.");
        if (game.Waiting is not { } waiting) return Reply<SavedGameMetadata>.Fail(ServiceStatus.CONFLICT, "There is no conflict to resolve.");
        if (chosenVersion != waiting && chosenVersion != game.Current) return Reply<SavedGameMetadata>.Fail(ServiceStatus.BAD_INPUT, "The chosen version is not one of the two offered.");
        // With current 3 and waiting 4, choosing 4 drops 3 and choosing 3 drops 4.
        var dropped = chosenVersion == waiting ? game.Current : waiting;
        // 0 means that nothing has been committed yet, so there is no row to delete.
        if (dropped != 0)
            Sql.Exec(connection, transaction, "DELETE FROM saved_game_versions WHERE saved_game_id = $id AND version = $v", ("$id", game.Id), ("$v", dropped));
        // Clearing the waiting version is what lets Commit accept writes again.
        Sql.Exec(connection, transaction, "UPDATE saved_games SET current_version = $v, waiting_version = NULL WHERE id = $id", ("$id", game.Id), ("$v", chosenVersion));
        // Brings the row in memory in line with the update, so the metadata is built from the new
        // state.
        var resolved = game with { Current = chosenVersion, Waiting = null };
        var metadata = SavedGameRows.Metadata(connection, transaction, resolved, chosenVersion);
        transaction.Commit();
        return Reply<SavedGameMetadata>.Success(metadata);
    }

    public Reply<byte[]> Read(Player player, string savedGameId, long version)
    {
        using var connection = Open();
        // Deferred, so a mere read takes no write lock. Both queries see the same snapshot, and
        // the version cannot vanish between the check and the read.
        using var transaction = connection.BeginTransaction(deferred: true);
        var game = SavedGameRows.FindById(connection, transaction, player, savedGameId);
        if (game == null) return Reply<byte[]>.Fail(ServiceStatus.NOT_FOUND, "No such saved game.");
        // Only the current and the waiting version can be read. When none waits, the comparison
        // with null is true and the current one decides alone.
        if (version != game.Current && version != game.Waiting) return Reply<byte[]>.Fail(ServiceStatus.NOT_FOUND, $"Version {version} is gone.");
        return Reply<byte[]>.Success(SavedGameRows.Data(connection, transaction, game.Id, version));
    }

    /// <summary>Writes the version after <paramref name="readVersion"/>; refused when that is stale or a conflict waits.</summary>
    public Reply<SavedGameMetadata> Commit(Player player, string savedGameId, long readVersion, SavedGameMetadataChange change, byte[] data)
    {
        if (data.Length > MaxSaveBytes) return Reply<SavedGameMetadata>.Fail(ServiceStatus.TOO_LARGE, $"A saved game holds at most {MaxSaveBytes} bytes.");
        if (change.Description is { Length: > 500 }) return Reply<SavedGameMetadata>.Fail(ServiceStatus.BAD_INPUT, "The description is too long.");
        // Null passes, as it means "unchanged"; zero and the maximum itself are allowed.
        if (change.PlayedTime is { } played && (played < TimeSpan.Zero || played > MaxPlayedTime))
            return Reply<SavedGameMetadata>.Fail(ServiceStatus.BAD_INPUT, "The played time is out of range.");
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        var game = SavedGameRows.FindById(connection, transaction, player, savedGameId);
        if (game == null) return Reply<SavedGameMetadata>.Fail(ServiceStatus.NOT_FOUND, "No such saved game.");
        // Tested before the version number, because a caller may hold the right current version
        // while a conflict still waits.
        if (game.Waiting != null) return Reply<SavedGameMetadata>.Fail(ServiceStatus.CONFLICT, "A conflict waits; open the saved game again and choose a version.");
        // Keeps one device from overwriting another unseen. If two devices both read version 5,
        // the first commit replaces it as the current one, and the second still sends 5 and is
        // refused.
        if (readVersion != game.Current) return Reply<SavedGameMetadata>.Fail(ServiceStatus.CONFLICT, $"Version {readVersion} is stale; the current one is {game.Current}.");
        // Null on the first commit, when there is no earlier version to take values from.
        var previous = game.Current == 0 ? null : SavedGameRows.Metadata(connection, transaction, game, game.Current);
        var version = SavedGameRows.NextVersion(connection, transaction, game.Id);
        // Each value falls back from the change to the previous version, then to empty or zero. An
        // empty description is not null, so it clears the old text. The cast drops fractions of a
        // millisecond: 1.9 is stored as 1.
        SavedGameRows.InsertVersion(connection, transaction, game.Id, version, data,
            change.Description ?? previous?.Description ?? "",
            (long)(change.PlayedTime ?? previous?.PlayedTime ?? TimeSpan.Zero).TotalMilliseconds, NowMs());
        // The version row and the pointer to it change in one transaction, so the game never
        // points to a version that was not written.
        Sql.Exec(connection, transaction, "UPDATE saved_games SET current_version = $v WHERE id = $id", ("$id", game.Id), ("$v", version));
        var metadata = SavedGameRows.Metadata(connection, transaction, game with { Current = version }, version);
        transaction.Commit();
        return Reply<SavedGameMetadata>.Success(metadata);
    }

    /// <summary>Keeps the larger of the player's best and <paramref name="score"/>; answers the best.</summary>
    public Reply<long> SubmitScore(Player player, string leaderboardId, long score)
    {
        // Unknown ids are stopped here, before a row for a board outside the catalog could be
        // written.
        if (Catalog.Leaderboard(leaderboardId) == null) return Reply<long>.Fail(ServiceStatus.NOT_FOUND, $"No leaderboard '{leaderboardId}'.");
        if (score < 0 || score > MaxScore) return Reply<long>.Fail(ServiceStatus.BAD_INPUT, $"A score is between 0 and {MaxScore}.");
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // The comparison is strict, so an equal or lower score leaves the row alone, its time
        // included. With a best of 500, another 500 keeps the earlier time and so the place among
        // ties, while 501 replaces both.
        Sql.Exec(connection, transaction, """
            INSERT INTO scores(leaderboard_id, player_id, score, achieved_at) VALUES($board, $player, $score, $now)
            ON CONFLICT(leaderboard_id, player_id) DO UPDATE SET score = excluded.score, achieved_at = excluded.achieved_at
            WHERE excluded.score > scores.score
            """, ("$board", leaderboardId), ("$player", player.Id), ("$score", score), ("$now", NowMs()));
        // Read back because the statement above may have changed nothing. A row surely exists by
        // now, so the scalar is not null.
        using var best = Sql.Command(connection, transaction, "SELECT score FROM scores WHERE leaderboard_id = $board AND player_id = $player",
            ("$board", leaderboardId), ("$player", player.Id));
        var value = (long)best.ExecuteScalar()!;
        transaction.Commit();
        return Reply<long>.Success(value);
    }

    /// <summary>The best <paramref name="count"/> rows, ties sharing a rank and ordered by who got there first.</summary>
    public Reply<LeaderboardScores> Scores(Player player, string leaderboardId, int count)
    {
        var board = Catalog.Leaderboard(leaderboardId);
        if (board == null) return Reply<LeaderboardScores>.Fail(ServiceStatus.NOT_FOUND, $"No leaderboard '{leaderboardId}'.");
        // Out-of-range counts are bent, not refused: 0 gives one row and 500 gives 100.
        count = Math.Clamp(count, 1, 100);
        using var connection = Open();
        // The three queries below read one snapshot, so the top rows, the player's own rank and
        // the total agree while others submit scores.
        using var transaction = connection.BeginTransaction(deferred: true);
        var top = new List<LeaderboardEntry>();
        // A rank is one more than the number of strictly higher scores: 900, 700, 700, 500 rank 1,
        // 2, 2, 4. The player id comes last in the order so that rows with equal score and time
        // keep a fixed order.
        using (var command = Sql.Command(connection, transaction, """
            SELECT p.public_id, p.name, s.score,
                   (SELECT COUNT(*) FROM scores b WHERE b.leaderboard_id = s.leaderboard_id AND b.score > s.score) + 1
            FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.leaderboard_id = $board
            ORDER BY s.score DESC, s.achieved_at, s.player_id
            LIMIT $count
            """, ("$board", leaderboardId), ("$count", count)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) top.Add(new LeaderboardEntry(reader.GetInt32(3), reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }
        // Looked up apart from the top rows, so a player far below them still sees a rank. It
        // stays null without a score on this board.
        LeaderboardEntry? own = null;
        using (var command = Sql.Command(connection, transaction, """
            SELECT s.score, (SELECT COUNT(*) FROM scores b WHERE b.leaderboard_id = s.leaderboard_id AND b.score > s.score) + 1
            FROM scores s WHERE s.leaderboard_id = $board AND s.player_id = $player
            """, ("$board", leaderboardId), ("$player", player.Id)))
        using (var reader = command.ExecuteReader())
        {
            if (reader.Read()) own = new LeaderboardEntry(reader.GetInt32(1), player.PublicId, player.Name, reader.GetInt64(0));
        }
        // Counts the whole board, not just the rows returned.
        using var total = Sql.Command(connection, transaction, "SELECT COUNT(*) FROM scores WHERE leaderboard_id = $board", ("$board", leaderboardId));
        var players = Convert.ToInt32(total.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        return Reply<LeaderboardScores>.Success(new LeaderboardScores { LeaderboardId = board.Id, Title = board.Title, Top = top, Own = own, Count = players });
    }

    /// <summary>Unlocks once: a second unlock keeps the first time.</summary>
    public Reply<Achievement> Unlock(Player player, string achievementId)
    {
        var definition = Catalog.Achievement(achievementId);
        if (definition == null) return Reply<Achievement>.Fail(ServiceStatus.NOT_FOUND, $"No achievement '{achievementId}'.");
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // An existing row is left as it is, so the read below gives the time of the first unlock
        // whether or not this call added it.
        Sql.Exec(connection, transaction, "INSERT OR IGNORE INTO achievements(player_id, achievement_id, unlocked_at) VALUES($player, $id, $now)",
            ("$player", player.Id), ("$id", achievementId), ("$now", NowMs()));
        using var when = Sql.Command(connection, transaction, "SELECT unlocked_at FROM achievements WHERE player_id = $player AND achievement_id = $id",
            ("$player", player.Id), ("$id", achievementId));
        var unlockedAt = DateTimeOffset.FromUnixTimeMilliseconds((long)when.ExecuteScalar()!);
        transaction.Commit();
        return Reply<Achievement>.Success(new Achievement(definition.Id, definition.Name, true, unlockedAt));
    }

    /// <summary>
    /// Lists the whole catalog in its own order, with a null time for what is still locked.
    /// </summary>
    public Reply<IReadOnlyList<Achievement>> Achievements(Player player)
    {
        // Ids are matched exactly, case included, as Catalog matches them.
        var unlocked = new Dictionary<string, DateTimeOffset>(StringComparer.Ordinal);
        using (var connection = Open())
        using (var command = Sql.Command(connection, null, "SELECT achievement_id, unlocked_at FROM achievements WHERE player_id = $player", ("$player", player.Id)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) unlocked[reader.GetString(0)] = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1));
        }
        // The catalog leads, so a stored unlock whose id is no longer in it is not shown.
        var list = Catalog.Achievements
            .Select(a => unlocked.TryGetValue(a.Id, out var at) ? new Achievement(a.Id, a.Name, true, at) : new Achievement(a.Id, a.Name, false, null))
            .ToList();
        return Reply<IReadOnlyList<Achievement>>.Success(list);
    }

    /// <summary>
    /// The caller owns the connection and must dispose it. Both settings belong to the connection
    /// and not to the file, so they are set at each opening.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Sql.Exec(connection, "PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");
        return connection;
    }

    /// <summary>
    /// Times are stored as UTC milliseconds since the Unix epoch, which lets SQL compare them as
    /// plain integers.
    /// </summary>
    private long NowMs() => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Works inside the caller's transaction, so the token becomes valid only when the caller
    /// commits.
    /// </summary>
    private SignedIn IssueToken(SqliteConnection connection, SqliteTransaction transaction, long playerId, string publicId, string name)
    {
        var now = NowMs();
        // Sweeps out the expired tokens of all players, so the table is cleaned as people sign in.
        Sql.Exec(connection, transaction, "DELETE FROM tokens WHERE expires_at <= $now", ("$now", now));
        var token = Tokens.New();
        var expires = _clock.GetUtcNow() + TokenLifetime;
        // Only the hash is stored; the token itself leaves in the return value and cannot be read
        // back later.
        Sql.Exec(connection, transaction, "INSERT INTO tokens(hash, player_id, expires_at) VALUES($hash, $player, $expires)",
            ("$hash", Tokens.Hash(token)), ("$player", playerId), ("$expires", expires.ToUnixTimeMilliseconds()));
        return new SignedIn(publicId, name, token, expires);
    }

    /// <summary>
    /// Id is the database key that other tables refer to, while PublicId is the one shown outside.
    /// Hash and Salt are null for a player without a password.
    /// </summary>
    private sealed record StoredPlayer(long Id, string PublicId, string Name, byte[]? Hash, byte[]? Salt, int Iterations);

    private static StoredPlayer? FindPlayer(SqliteConnection connection, SqliteTransaction transaction, string name)
    {
        using var command = Sql.Command(connection, transaction,
            "SELECT id, public_id, name, password_hash, password_salt, iterations FROM players WHERE name = $name", ("$name", name));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        // The null tests come before the casts because a database null cannot be cast to a byte
        // array. The iterations are written as 0, not null, for a player without a password.
        return new StoredPlayer(reader.GetInt64(0), reader.GetString(1), reader.GetString(2),
            reader.IsDBNull(3) ? null : (byte[])reader[3], reader.IsDBNull(4) ? null : (byte[])reader[4], reader.GetInt32(5));
    }

    private (long Id, string PublicId) InsertPlayer(SqliteConnection connection, SqliteTransaction transaction, string name, byte[]? hash, byte[]? salt, int iterations)
    {
        var publicId = Tokens.PublicId("p_");
        // RETURNING hands back the new key from the insert itself, so no second query is needed.
        using var command = Sql.Command(connection, transaction, """
            INSERT INTO players(public_id, name, password_hash, password_salt, iterations, created_at)
            VALUES($public, $name, $hash, $salt, $iterations, $now) RETURNING id
            """, ("$public", publicId), ("$name", name), ("$hash", hash), ("$salt", salt), ("$iterations", iterations), ("$now", NowMs()));
        return ((long)command.ExecuteScalar()!, publicId);
    }

    /// <summary>
    /// Letters and digits of any script pass, so "Zoë 2" is valid and "a/b" is not. Callers trim
    /// first, so a name of spaces alone arrives empty and fails.
    /// </summary>
    private static bool ValidPlayerName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.');

    /// <summary>
    /// Only control characters such as tabs and line breaks are barred; punctuation and symbols are
    /// allowed.
    /// </summary>
    private static bool ValidSaveName(string name) =>
        name.Length is > 0 and <= 100 && !name.Any(char.IsControl);

}
