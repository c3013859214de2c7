/*
 * Stands in for the game services where there are none, giving callers the same callback flow with
 * a fixed failure. SignIn reports SIGN_IN_REFUSED and the other requests NOT_SIGNED_IN, each
 * posted to the mailbox and not called directly from the method. No state steers the answers: they
 * are the same before and after Initialize.
 */
namespace Platform.Services;

/// <summary>A device without game services: every sign-in is refused, so nothing else ever runs signed in.</summary>
public sealed class UnavailableGameServices : IGameServices
{
    private readonly Mailbox _mailbox;

    public UnavailableGameServices(Mailbox mailbox) => _mailbox = mailbox;

    /// <summary>
    /// Turns true on Initialize and is only reported to callers; no method here checks it.
    /// </summary>
    public bool IsInitialized { get; private set; }
    public bool IsSignedIn => false;
    public bool IsAskingPlayer => false;
    public bool IsSigningIn => false;
    public string PlayerId => "";
    public string PlayerName => "";

    public void Initialize(GameServicesConfiguration configuration) => IsInitialized = true;

    public void SignIn(Action<ServiceStatus> done) => _mailbox.Post(() => done(ServiceStatus.SIGN_IN_REFUSED));

    public void SignOut()
    {
    }

    /// <summary>
    /// The conflict callback is never used; the open ends through onCompleted with null metadata.
    /// </summary>
    public void OpenWithManualConflictResolution(string name, DataSource source, bool prefetchData, ConflictCallback onConflict,
        Action<ServiceStatus, SavedGameMetadata?> onCompleted) =>
        _mailbox.Post(() => onCompleted(ServiceStatus.NOT_SIGNED_IN, null));

    /// <summary>
    /// Failure comes with an empty array, not null, so a callback may look at the length without a
    /// null check.
    /// </summary>
    public void ReadBinaryData(SavedGameMetadata metadata, Action<ServiceStatus, byte[]> done) =>
        _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN, []));

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataChange change, byte[] data,
        Action<ServiceStatus, SavedGameMetadata?> done) =>
        _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN, null));

    public void ReportScore(long score, string leaderboardId, Action<ServiceStatus>? done)
    {
        // The callback is optional here, and without one nothing is posted.
        if (done != null) _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN));
    }

    public void UnlockAchievement(string achievementId, Action<ServiceStatus>? done)
    {
        if (done != null) _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN));
    }

    public void LoadScores(string leaderboardId, int count, Action<ServiceStatus, LeaderboardScores?> done) =>
        _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN, null));

    /// <summary>
    /// Gives an empty list on failure, whereas LoadScores gives null.
    /// </summary>
    public void LoadAchievements(Action<ServiceStatus, IReadOnlyList<Achievement>> done) =>
        _mailbox.Post(() => done(ServiceStatus.NOT_SIGNED_IN, []));

    /// <summary>
    /// With no callback to answer, the call simply returns and shows nothing.
    /// </summary>
    public void ShowAchievementsUI()
    {
    }

    public void ShowLeaderboardsUI()
    {
    }
}
