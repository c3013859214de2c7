using Platform.Services;
using Services.Store;

namespace Services.Client;

/// <summary>
/// The store in this process, reached on worker threads through the same desk (and fault modes) as the server.
/// The device's account needs no password: sign-in takes the local player's name.
/// </summary>
public sealed class EmbeddedBackend : IServiceBackend
{
    private readonly ServiceDesk _desk;

    public EmbeddedBackend(ServiceDesk desk) => _desk = desk;

    public bool NeedsPassword => false;

    public Task<Reply<SignedIn>> SignIn(string name, string password, bool create) => Task.Run(() => _desk.SignInLocal(name));

    public Task SignOut(string token) => Task.Run(() => _desk.SignOut(token));

    public Task<Reply<OpenedGame>> Open(string token, string name, bool prefetch) =>
        As(token, player => _desk.Open(player, name, prefetch));

    public Task<Reply<SavedGameMetadata>> Resolve(string token, string savedGameId, long version) =>
        As(token, player => _desk.Resolve(player, savedGameId, version));

    public Task<Reply<byte[]>> Read(string token, string savedGameId, long version) =>
        As(token, player => _desk.Read(player, savedGameId, version));

    public Task<Reply<SavedGameMetadata>> Commit(string token, string savedGameId, long version, SavedGameMetadataChange change, byte[] data)
    {
        // The caller may reuse its buffer once the call returns; the worker writes a copy.
        var copy = data.ToArray();
        return As(token, player => _desk.Commit(player, savedGameId, version, change, copy));
    }

    public Task<Reply<long>> SubmitScore(string token, string leaderboardId, long score) =>
        As(token, player => _desk.SubmitScore(player, leaderboardId, score));

    public Task<Reply<LeaderboardScores>> Scores(string token, string leaderboardId, int count) =>
        As(token, player => _desk.Scores(player, leaderboardId, count));

    public Task<Reply<Achievement>> Unlock(string token, string achievementId) =>
        As(token, player => _desk.Unlock(player, achievementId));

    public Task<Reply<IReadOnlyList<Achievement>>> Achievements(string token) =>
        As(token, player => _desk.Achievements(player));

    public Task<Reply<IReadOnlyList<LeaderboardDefinition>>> Leaderboards(string token) =>
        As<IReadOnlyList<LeaderboardDefinition>>(token, _ => Task.FromResult(Reply<IReadOnlyList<LeaderboardDefinition>>.Success(_desk.Store.Catalog.Leaderboards)));

    private Task<Reply<T>> As<T>(string token, Func<Player, Task<Reply<T>>> call) => Task.Run(() =>
        _desk.Authenticate(token) is { } player
            ? call(player)
            : Task.FromResult(Reply<T>.Fail(ServiceStatus.NOT_SIGNED_IN, "The sign-in has expired.")));
}
