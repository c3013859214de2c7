/*
 * Turns the game's callback-style requests into backend calls and brings the answers back through
 * the mailbox. The public methods check the sign-in state, then hand the backend's task to Call,
 * which posts the delivery. The fields have no lock, so the public methods belong on the thread
 * that runs the mailbox. Initialize comes before SignIn, and SignIn before the requests that need
 * a token. Sign-in goes by the device's account or by a screen, and both routes end in Finish,
 * which answers whoever is waiting.
 */
using Platform.Services;
using Services.Store;

namespace Services.Client;

/// <summary>
/// The game's services over a backend (the store in this process, or a server). Requests go to worker threads;
/// every completion is posted to the engine's mailbox, so the game hears it on the main thread at the frame's
/// delivery point. The sign-in, leaderboard and achievements screens are drawn over the running scene.
/// </summary>
public sealed class GameServicesClient : IGameServices
{
    private const int LeaderboardRows = 10;
    // No screen lets the player give up on the device's account, so a sign-in it never answers ends here.
    private const double DeviceSignInSeconds = 20;

    private readonly IServiceBackend _backend;
    private readonly Mailbox _mailbox;
    private readonly string _localPlayer;
    /// <summary>
    /// Callers waiting for the sign-in under way. A non-empty list is what marks one as running, so
    /// each ending has to go through Finish, which empties it.
    /// </summary>
    private readonly List<Action<ServiceStatus>> _signInWaiters = new();
    /// <summary>
    /// Set while the password screen is open. TrySignIn compares against it to tell whether an
    /// answer still belongs to the screen the player sees.
    /// </summary>
    private SignInScreen? _signInScreen;
    private bool _savedGames;
    private string? _token;
    /// <summary>
    /// What the waiters hear when the player cancels: the latest refusal on this screen, or
    /// CANCELED if no attempt was refused.
    /// </summary>
    private ServiceStatus _lastSignInFailure = ServiceStatus.CANCELED;
    /// <summary>
    /// Number of the device attempt, raised when one starts and again when it ends. The first runs
    /// as 1; whichever comes first, answer or time-out, makes it 2, and the other finds 1 != 2 and
    /// knows it is late.
    /// </summary>
    private int _deviceSignIn;

    /// <param name="localPlayer">The device's account, for a backend that needs no password.</param>
    public GameServicesClient(IServiceBackend backend, Mailbox mailbox, string localPlayer)
    {
        _backend = backend;
        _mailbox = mailbox;
        _localPlayer = localPlayer;
    }

    public bool IsInitialized { get; private set; }
    public bool IsSignedIn => _token != null;
    public bool IsAskingPlayer => _signInScreen != null;
    public bool IsSigningIn { get; private set; }
    public string PlayerId { get; private set; } = "";
    public string PlayerName { get; private set; } = "";

    /// <summary>
    /// Contacts no backend. With EnableSavedGames off, the saved-game methods keep answering
    /// NOT_INITIALIZED while scores and achievements work.
    /// </summary>
    public void Initialize(GameServicesConfiguration configuration)
    {
        IsInitialized = true;
        _savedGames = configuration.EnableSavedGames;
    }

    public void SignIn(Action<ServiceStatus> done)
    {
        // Even an answer known at once goes through the mailbox, so done does not run inside the
        // caller's own call.
        if (!IsInitialized) { _mailbox.Post(() => done(ServiceStatus.NOT_INITIALIZED)); return; }
        if (IsSignedIn) { _mailbox.Post(() => done(ServiceStatus.SUCCESS)); return; }
        _signInWaiters.Add(done);
        // A sign-in is already under way: this caller shares its result instead of starting
        // another.
        if (_signInWaiters.Count > 1) return;
        if (!_backend.NeedsPassword)
        {
            var attempt = ++_deviceSignIn;
            IsSigningIn = true;
            Call(_backend.SignIn(_localPlayer, "", create: false), reply =>
            {
                if (attempt != _deviceSignIn)
                {
                    // Given up on already: an answer this late is not wanted.
                    if (reply.Ok) _ = _backend.SignOut(reply.Value!.Token).ContinueWith(static _ => { }, TaskScheduler.Default);
                    return;
                }
                // Retires the number, so the timer still pending stops at its next look.
                _deviceSignIn++;
                IsSigningIn = false;
                if (reply.Ok) WelcomeBanner.Show(_mailbox.Scene, reply.Value!.Name);
                FinishSignIn(reply);
            });
            GiveUpOnDeviceSignIn(attempt, DeviceSignInSeconds);
            return;
        }
        // Reset for each new screen, or a cancel here would report a refusal from an earlier one.
        _lastSignInFailure = ServiceStatus.CANCELED;
        _signInScreen = SignInScreen.Show(_mailbox.Scene);
        _signInScreen.Submitted += TrySignIn;
        _signInScreen.Canceled += () =>
        {
            // Cleared before the waiters run, so an answer still on its way no longer matches, and
            // a waiter may open a new screen.
            _signInScreen = null;
            Finish(_lastSignInFailure);
        };
    }

    public void SignOut()
    {
        // The local state is cleared at once, without waiting for the backend, whose result is
        // ignored.
        if (_token is not { } token) return;
        _token = null;
        PlayerId = "";
        PlayerName = "";
        _ = _backend.SignOut(token).ContinueWith(static _ => { }, TaskScheduler.Default);
    }

    public void OpenWithManualConflictResolution(string name, DataSource source, bool prefetchData, ConflictCallback onConflict,
        Action<ServiceStatus, SavedGameMetadata?> onCompleted)
    {
        if (Refusal() is { } refused) { _mailbox.Post(() => onCompleted(refused, null)); return; }
        // Kept for the resolve as well, which may come much later: it runs under the sign-in that
        // opened the game.
        var token = _token!;
        Call(_backend.Open(token, name, prefetchData), reply =>
        {
            if (!reply.Ok) { onCompleted(reply.Status, null); return; }
            if (reply.Value!.Conflict is not { } conflict) { onCompleted(ServiceStatus.SUCCESS, reply.Value.Metadata); return; }
            // After a conflict, onCompleted stays silent until the game picks a version through
            // the resolver; the backend's answer to that choice then completes the open.
            var resolver = new ConflictResolver(chosen =>
                Call(_backend.Resolve(token, chosen.Id, chosen.Version), resolved => onCompleted(resolved.Status, resolved.Value)));
            onConflict(resolver, conflict.Original, conflict.OriginalData, conflict.Unmerged, conflict.UnmergedData);
        });
    }

    public void ReadBinaryData(SavedGameMetadata metadata, Action<ServiceStatus, byte[]> done)
    {
        if (Refusal() is { } refused) { _mailbox.Post(() => done(refused, [])); return; }
        // A failed read hands over an empty array, not null, so the status is what tells it from
        // an empty save.
        Call(_backend.Read(_token!, metadata.Id, metadata.Version), reply => done(reply.Status, reply.Value ?? []));
    }

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataChange change, byte[] data,
        Action<ServiceStatus, SavedGameMetadata?> done)
    {
        if (Refusal() is { } refused) { _mailbox.Post(() => done(refused, null)); return; }
        // Copied before the call returns, so the game may reuse its buffer while the request is
        // still being sent.
        Call(_backend.Commit(_token!, metadata.Id, metadata.Version, change, data.ToArray()), reply => done(reply.Status, reply.Value));
    }

    public void ReportScore(long score, string leaderboardId, Action<ServiceStatus>? done)
    {
        // Needs a token but not saved games, so Refusal is not used here. Without a listener the
        // score is still sent and its outcome dropped.
        if (_token == null) { if (done != null) _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN)); return; }
        Call(_backend.SubmitScore(_token, leaderboardId, score), reply => done?.Invoke(reply.Status));
    }

    public void UnlockAchievement(string achievementId, Action<ServiceStatus>? done)
    {
        if (_token == null) { if (done != null) _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN)); return; }
        Call(_backend.Unlock(_token, achievementId), reply => done?.Invoke(reply.Status));
    }

    public void LoadScores(string leaderboardId, int count, Action<ServiceStatus, LeaderboardScores?> done)
    {
        if (_token == null) { _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN, null)); return; }
        Call(_backend.Scores(_token, leaderboardId, count), reply => done(reply.Status, reply.Value));
    }

    public void LoadAchievements(Action<ServiceStatus, IReadOnlyList<Achievement>> done)
    {
        if (_token == null) { _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN, [])); return; }
        Call(_backend.Achievements(_token), reply => done(reply.Status, reply.Value ?? []));
    }

    public void ShowAchievementsUI()
    {
        if (_token == null) return;
        // The screen opens before the list has arrived and is filled, or shows the failure, when
        // the answer is delivered.
        var screen = AchievementsScreen.Show(_mailbox.Scene);
        LoadAchievements((status, list) =>
        {
            if (status == ServiceStatus.SUCCESS) screen.Fill(list);
            else screen.Fail(status);
        });
    }

    public void ShowLeaderboardsUI()
    {
        if (_token == null) return;
        var screen = LeaderboardScreen.Show(_mailbox.Scene);
        Call(_backend.Leaderboards(_token), boards =>
        {
            // Two requests in a row: the boards first, then the scores of the first board in the
            // list. An empty list counts as NOT_FOUND.
            if (!boards.Ok || boards.Value!.Count == 0) { screen.Fail(boards.Ok ? ServiceStatus.NOT_FOUND : boards.Status); return; }
            LoadScores(boards.Value[0].Id, LeaderboardRows, (status, scores) =>
            {
                if (status == ServiceStatus.SUCCESS) screen.Fill(scores!);
                else screen.Fail(status);
            });
        });
    }

    /// <summary>Looks once a second, so an answered sign-in leaves nothing waiting in the mailbox for long.</summary>
    private void GiveUpOnDeviceSignIn(int attempt, double secondsLeft) =>
        _mailbox.PostAfter(1, () =>
        {
            // The attempt has ended, by an answer or otherwise, and the chain of looks ends with
            // it.
            if (attempt != _deviceSignIn) return;
            // Starting from 20, the looks see 20, 19 and so on down to 1, one second apart, so the
            // twentieth look gives up after about 20 seconds.
            if (secondsLeft > 1) { GiveUpOnDeviceSignIn(attempt, secondsLeft - 1); return; }
            // Raised before the waiters run, so a late answer is refused and its token signed out,
            // even if a waiter starts a new attempt.
            _deviceSignIn++;
            IsSigningIn = false;
            Finish(ServiceStatus.NETWORK_ERROR);
        });

    private void TrySignIn(string name, string password, bool create)
    {
        // The screen this attempt was sent from. After a cancel the field is null or holds a newer
        // screen, and neither matches.
        var screen = _signInScreen;
        Call(_backend.SignIn(name, password, create), reply =>
        {
            if (screen == null || screen != _signInScreen)
            {
                // The player cancelled while the answer was on its way: that sign-in is not wanted.
                if (reply.Ok) _ = _backend.SignOut(reply.Value!.Token).ContinueWith(static _ => { }, TaskScheduler.Default);
                return;
            }
            if (!reply.Ok)
            {
                // A refusal leaves the screen open and the waiters waiting, so the player can try
                // again.
                _lastSignInFailure = reply.Status;
                screen.ShowError(reply.Message);
                return;
            }
            // Cleared first, so IsAskingPlayer is already false when the waiters run.
            _signInScreen = null;
            screen.Close();
            FinishSignIn(reply);
        });
    }

    private void FinishSignIn(Reply<SignedIn> reply)
    {
        // The session is stored before Finish, so a waiter can send requests straight from its
        // callback.
        if (reply.Ok)
        {
            _token = reply.Value!.Token;
            PlayerId = reply.Value.PlayerId;
            PlayerName = reply.Value.Name;
        }
        Finish(reply.Status);
    }

    private void Finish(ServiceStatus status)
    {
        // Copied and cleared before the calls: a waiter that calls SignIn again then starts a
        // fresh attempt, and does not change the list while it is being walked.
        var waiters = _signInWaiters.ToArray();
        _signInWaiters.Clear();
        foreach (var waiter in waiters) waiter(status);
    }

    /// <summary>
    /// The status to refuse a saved-game request with, or null to let it through, after which the
    /// token is known to be set.
    /// </summary>
    private ServiceStatus? Refusal() =>
        !IsInitialized || !_savedGames ? ServiceStatus.NOT_INITIALIZED
        : _token == null ? ServiceStatus.NOT_SIGNED_IN
        : null;

    /// <summary>Posts the answer for the main thread; a call never answered (silent) posts nothing.</summary>
    private void Call<T>(Task<Reply<T>> call, Action<Reply<T>> deliver)
    {
        // Remembered so that a NOT_SIGNED_IN answer ends just the session the request began with.
        // If the player has signed in anew since, the tokens differ and the new session stays.
        var token = _token;
        call.ContinueWith(task =>
        {
            // A cancelled task is treated like a silent one: deliver does not run.
            if (task.IsCanceled) return;
            // Checked before Result, which would throw for a failed task. The task has finished by
            // now, so Result does not block.
            var failure = task.Exception?.GetBaseException();
            var reply = failure != null ? Reply<T>.Fail(ServiceStatus.INTERNAL_ERROR, "The service failed.") : task.Result;
            _mailbox.Post(() =>
            {
                if (failure != null) _mailbox.Scene.Engine.Log.Notice($"Game services failed: {failure.GetType().Name}: {failure.Message}");
                // An expired sign-in is a sign-out: the game sees IsSignedIn turn false.
                if (reply.Status == ServiceStatus.NOT_SIGNED_IN && token != null && _token == token) SignOut();
                // Runs after the sign-out above, so the callback already sees the state its status
                // describes.
                deliver(reply);
            });
        }, TaskScheduler.Default);
    }
}
