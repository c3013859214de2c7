using Platform.Services;
using Services.Store;

namespace Services.Client;

/// <summary>
/// Where <see cref="GameServicesClient"/> sends its requests: the store in this process, or a server over HTTP.
/// Calls run off the main thread; a call the service never answers never completes.
/// </summary>
public interface IServiceBackend
{
    /// <summary>The service wants a name and a password; otherwise the device's own account signs in.</summary>
    bool NeedsPassword { get; }

    Task<Reply<SignedIn>> SignIn(string name, string password, bool create);
    Task SignOut(string token);
    Task<Reply<OpenedGame>> Open(string token, string name, bool prefetch);
    Task<Reply<SavedGameMetadata>> Resolve(string token, string savedGameId, long version);
    Task<Reply<byte[]>> Read(string token, string savedGameId, long version);
    Task<Reply<SavedGameMetadata>> Commit(string token, string savedGameId, long version, SavedGameMetadataChange change, byte[] data);
    Task<Reply<long>> SubmitScore(string token, string leaderboardId, long score);
    Task<Reply<LeaderboardScores>> Scores(string token, string leaderboardId, int count);
    Task<Reply<Achievement>> Unlock(string token, string achievementId);
    Task<Reply<IReadOnlyList<Achievement>>> Achievements(string token);
    Task<Reply<IReadOnlyList<LeaderboardDefinition>>> Leaderboards(string token);
}
