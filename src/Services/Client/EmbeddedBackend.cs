using Platform.Services;
using Services.Store;

namespace Services.Client;

/// <summary>
/// The store in this process, reached on worker threads through the same desk (and fault modes) as the server.
/// The device's account needs no password: sign-in takes the local player's name. The database is opened by the
/// first request, on a worker, so start-up never waits on the disk.
/// </summary>
public sealed class EmbeddedBackend : IServiceBackend
{
    private readonly Lazy<ServiceDesk> _opened;

    public EmbeddedBackend(ServiceDesk desk) => _opened = new Lazy<ServiceDesk>(desk);

    public EmbeddedBackend(Func<ServiceDesk> open) => _opened = new Lazy<ServiceDesk>(open, LazyThreadSafetyMode.ExecutionAndPublication);

    private ServiceDesk Desk => _opened.Value;

    public bool NeedsPassword => false;

    public Task<Reply<SignedIn>> SignIn(string name, string password, bool create) => Task.Run(() => Desk.SignInLocal(name));

    public Task SignOut(string token) => Task.Run(() => Desk.SignOut(token));

    public Task<Reply<OpenedGame>> Open(string token, string name, bool prefetch) =>
        As(token, player => Desk.Open(player, name, prefetch));

    public Task<Reply<SavedGameMetadata>> Resolve(string token, string savedGameId, long version) =>
        As(token, player => Desk.Resolve(player, savedGameId, version));

    public Task<Reply<byte[]>> Read(string token, string savedGameId, long version) =>
        As(token, player => Desk.Read(player, savedGameId, version));

    public Task<Reply<SavedGameMetadata>> Commit(string token, string savedGameId, long version, SavedGameMetadataChange change, byte[] data)
    {
        // The caller may reuse its buffer once the call returns; the worker writes a copy.
        var copy = data.ToArray();
        return As(token, player => Desk.Commit(player, savedGameId, version, change, copy));
    }

    public Task<Reply<long>> SubmitScore(string token, string leaderboardId, long score) =>
        As(token, player => Desk.SubmitScore(player, leaderboardId, score));

    public Task<Reply<LeaderboardScores>> Scores(string token, string leaderboardId, int count) =>
        As(token, player => Desk.Scores(player, leaderboardId, count));

    public Task<Reply<Achievement>> Unlock(string token, string achievementId) =>
        As(token, player => Desk.Unlock(player, achievementId));

    public Task<Reply<IReadOnlyList<Achievement>>> Achievements(string token) =>
        As(token, player => Desk.Achievements(player));

    public Task<Reply<IReadOnlyList<LeaderboardDefinition>>> Leaderboards(string token) =>
        As<IReadOnlyList<LeaderboardDefinition>>(token, _ => Task.FromResult(Reply<IReadOnlyList<LeaderboardDefinition>>.Success(Desk.Store.Catalog.Leaderboards)));

    private Task<Reply<T>> As<T>(string token, Func<Player, Task<Reply<T>>> call) => Task.Run(() =>
        Desk.Authenticate(token) is { } player
            ? call(player)
            : Task.FromResult(Reply<T>.Fail(ServiceStatus.NOT_SIGNED_IN, "The sign-in has expired.")));
}
