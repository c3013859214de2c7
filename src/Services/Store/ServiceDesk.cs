/*
 * Stands in front of GameStore and adds delays and failures according to the fault mode. The async
 * methods first await Arrive, which may hold them, then read the mode again and either return a
 * made-up failure or pass the call to the store. Authenticate goes directly to the store without
 * waiting. Dispose ends the held calls by cancelling one shared token; it leaves the store itself
 * alone.
 */
using Platform.Services;

namespace Services.Store;

/// <summary>
/// The store as the outside world reaches it, with the fault mode of the moment put on every call: the server's
/// endpoints and the game's embedded services both go through here, so they fail alike. <see cref="Mode"/> may be
/// switched while requests run; a silent call waits until the desk is shut.
/// </summary>
public sealed class ServiceDesk : IDisposable
{
    private readonly CancellationTokenSource _shutdown = new();
    /// <summary>
    /// Volatile so that a switch made on one thread is seen by requests running on others.
    /// </summary>
    private volatile FaultMode _mode;
    /// <summary>
    /// 0 while open, 1 once shut; an int because Dispose swaps it atomically.
    /// </summary>
    private int _disposed;

    public ServiceDesk(GameStore store, FaultMode mode = FaultMode.NORMAL, TimeSpan? latency = null)
    {
        Store = store;
        _mode = mode;
        // Three seconds unless the caller gives a latency; it matters only in slow mode.
        Latency = latency ?? TimeSpan.FromSeconds(3);
    }

    public GameStore Store { get; }
    /// <summary>
    /// Read as a slow call arrives, so a change affects later calls and not those already waiting.
    /// </summary>
    public TimeSpan Latency { get; set; }

    public FaultMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Calls that were left unanswered in silent mode; cancelled when the desk is shut.</summary>
    public CancellationToken ShutdownToken => _shutdown.Token;

    public async Task<Reply<SignedIn>> SignIn(string name, string password, bool create)
    {
        await Arrive().ConfigureAwait(false);
        // The mode is read after the wait: a slow call is refused if the mode became REFUSE_SIGNIN
        // while it waited.
        return _mode == FaultMode.REFUSE_SIGNIN ? Refused() : Store.SignIn(name, password, create);
    }

    public async Task<Reply<SignedIn>> SignInLocal(string name)
    {
        await Arrive().ConfigureAwait(false);
        return _mode == FaultMode.REFUSE_SIGNIN ? Refused() : Store.SignInLocal(name);
    }

    public Player? Authenticate(string token) => Store.Authenticate(token);

    public async Task SignOut(string token)
    {
        await Arrive().ConfigureAwait(false);
        Store.SignOut(token);
    }

    public async Task<Reply<OpenedGame>> Open(Player player, string name, bool prefetch)
    {
        await Arrive().ConfigureAwait(false);
        // FAIL_OPEN answers without touching the store, while CONFLICT does reach it and asks it
        // to make a conflict.
        return _mode switch
        {
            FaultMode.FAIL_OPEN => Reply<OpenedGame>.Fail(ServiceStatus.INTERNAL_ERROR, "The saved game could not be opened (fail-open)."),
            FaultMode.CONFLICT => Store.Open(player, name, prefetch, makeConflict: true),
            _ => Store.Open(player, name, prefetch),
        };
    }

    public async Task<Reply<SavedGameMetadata>> Resolve(Player player, string savedGameId, long version)
    {
        await Arrive().ConfigureAwait(false);
        return Store.Resolve(player, savedGameId, version);
    }

    public async Task<Reply<byte[]>> Read(Player player, string savedGameId, long version)
    {
        await Arrive().ConfigureAwait(false);
        return _mode == FaultMode.FAIL_READ
            ? Reply<byte[]>.Fail(ServiceStatus.INTERNAL_ERROR, "The saved game could not be read (fail-read).")
            : Store.Read(player, savedGameId, version);
    }

    public async Task<Reply<SavedGameMetadata>> Commit(Player player, string savedGameId, long version, SavedGameMetadataChange change, byte[] data)
    {
        await Arrive().ConfigureAwait(false);
        // The failure is returned before the store is called, so a failed commit leaves the saved
        // game unchanged.
        return _mode == FaultMode.FAIL_COMMIT
            ? Reply<SavedGameMetadata>.Fail(ServiceStatus.INTERNAL_ERROR, "The saved game could not be written (fail-commit).")
            : Store.Commit(player, savedGameId, version, change, data);
    }

    public async Task<Reply<long>> SubmitScore(Player player, string leaderboardId, long score)
    {
        await Arrive().ConfigureAwait(false);
        return Store.SubmitScore(player, leaderboardId, score);
    }

    public async Task<Reply<LeaderboardScores>> Scores(Player player, string leaderboardId, int count)
    {
        await Arrive().ConfigureAwait(false);
        return Store.Scores(player, leaderboardId, count);
    }

    public async Task<Reply<Achievement>> Unlock(Player player, string achievementId)
    {
        await Arrive().ConfigureAwait(false);
        return Store.Unlock(player, achievementId);
    }

    public async Task<Reply<IReadOnlyList<Achievement>>> Achievements(Player player)
    {
        await Arrive().ConfigureAwait(false);
        return Store.Achievements(player);
    }

    public void Dispose()
    {
        // Only the first caller gets past, even when two threads dispose at once; a second Cancel
        // on the disposed source would throw.
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        // Cancelling must precede disposing: it ends waiting calls with an
        // OperationCanceledException, which their callers see instead of a Reply.
        _shutdown.Cancel();
        // From here on ShutdownToken throws ObjectDisposedException, so anyone needing the token
        // must take it earlier.
        _shutdown.Dispose();
    }

    /// <summary>Every call passes here first: slow waits, silent never gets past until shut-down.</summary>
    private async Task Arrive()
    {
        // The mode is read once per arrival, so a call held in silent mode stays held even if the
        // mode returns to normal. Modes not listed pass without delay.
        switch (_mode)
        {
            case FaultMode.SLOW:
                await Task.Delay(Latency, _shutdown.Token).ConfigureAwait(false);
                break;
            case FaultMode.SILENT:
                await Task.Delay(Timeout.Infinite, _shutdown.Token).ConfigureAwait(false);
                break;
        }
    }

    private static Reply<SignedIn> Refused() => Reply<SignedIn>.Fail(ServiceStatus.SIGN_IN_REFUSED, "The service refuses sign-ins (refuse-signin).");
}
