/*
 * Exercises GameStore directly, with no server or client between, on a SQLite file in a temporary
 * folder. xUnit builds a new StoreTests for each test case, theory rows included, so a case starts
 * without a database file and Dispose removes its folder. Tests that work on a player's data trade
 * the sign-in token for a player through Authenticate. Ordinary refusals come back as a
 * ServiceStatus, whereas a newer schema makes the constructor throw.
 */
using Microsoft.Data.Sqlite;
using Platform.Services;
using Services.Store;
using Services.Tests.Support;

namespace Services.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("store-test-").FullName;

    private string File => Path.Combine(_folder, "services.db");

    public void Dispose()
    {
        // Pooled connections keep the database file open after use, and on Windows an open file
        // would make the delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Reopening_keeps_the_data_and_a_newer_schema_is_refused()
    {
        var store = new GameStore(File, ServicesRig.TestCatalog());
        var ann = store.Authenticate(store.SignInLocal("Ann").Value!.Token)!;
        Assert.True(store.SubmitScore(ann, "best_score", 42).Ok);

        var again = new GameStore(File, ServicesRig.TestCatalog());
        Assert.Equal(42, again.Scores(ann, "best_score", 10).Value!.Own!.Score);

        SqliteConnection.ClearAllPools();
        using (var connection = new SqliteConnection($"Data Source={File}"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite keeps user_version in the file and gives it no meaning itself; the store must
            // read the 99 back and name it in its message.
            command.CommandText = "PRAGMA user_version = 99";
            command.ExecuteNonQuery();
        }
        var refused = Assert.Throws<InvalidDataException>(() => new GameStore(File, ServicesRig.TestCatalog()));
        Assert.Contains("99", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_token_stops_working_when_it_expires()
    {
        var clock = new ManualClock(DateTimeOffset.UnixEpoch.AddYears(56));
        var store = new GameStore(File, ServicesRig.TestCatalog(), clock);
        var token = store.SignIn("Ann", "secret-ann", create: true).Value!.Token;
        Assert.NotNull(store.Authenticate(token));
        // One second past the lifetime, so the exact moment of expiry is not covered.
        clock.Now += GameStore.TokenLifetime + TimeSpan.FromSeconds(1);
        Assert.Null(store.Authenticate(token));
    }

    [Fact]
    public void A_local_account_and_a_password_account_never_stand_in_for_each_other()
    {
        var store = new GameStore(File, ServicesRig.TestCatalog());
        Assert.True(store.SignInLocal("Desk").Ok);
        Assert.Equal(ServiceStatus.SIGN_IN_REFUSED, store.SignIn("Desk", "any-password", create: false).Status);
        Assert.True(store.SignIn("Ann", "secret-ann", create: true).Ok);
        Assert.Equal(ServiceStatus.SIGN_IN_REFUSED, store.SignInLocal("Ann").Status);
    }

    [Fact]
    public void A_saved_game_over_the_limit_is_refused_and_leaves_the_old_version()
    {
        var store = new GameStore(File, ServicesRig.TestCatalog());
        var ann = store.Authenticate(store.SignInLocal("Ann").Value!.Token)!;
        var opened = store.Open(ann, "persistent.bin", prefetch: true).Value!.Metadata!;
        // One byte over the limit is refused. The next commit repeats the id and the 0 with
        // exactly the limit, so it succeeds only if the refusal changed nothing it depends on.
        Assert.Equal(ServiceStatus.TOO_LARGE, store.Commit(ann, opened.Id, 0, SavedGameMetadataChange.Empty, new byte[GameStore.MaxSaveBytes + 1]).Status);
        Assert.True(store.Commit(ann, opened.Id, 0, SavedGameMetadataChange.Empty, new byte[GameStore.MaxSaveBytes]).Ok);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a name that is far too long for anyone")]
    [InlineData("Robert'); DROP TABLE players;--")]
    [InlineData("tab\tname")]
    public void Bad_player_names_are_refused(string name)
    {
        var store = new GameStore(File, ServicesRig.TestCatalog());
        // With create true, a missing account can't be the reason for the refusal, so the status
        // is about the name.
        Assert.Equal(ServiceStatus.BAD_INPUT, store.SignIn(name, "secret-pass", create: true).Status);
        Assert.Equal(ServiceStatus.BAD_INPUT, store.SignInLocal(name).Status);
    }

    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
