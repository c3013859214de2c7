namespace Platform.Services;

/// <summary>
/// The game-services account of the player: sign-in, cloud saved games, the leaderboard and achievements, and the
/// service's own screens. Calls come from the main thread and never wait; every completion arrives later on the main
/// thread, at the engine's delivery point of a frame (never inside the call that asked for it). A service that never
/// answers never calls back.
/// </summary>
public interface IGameServices
{
    bool IsInitialized { get; }
    /// <summary>A player is signed in; false before anyone signed in.</summary>
    bool IsSignedIn { get; }
    /// <summary>The service's own sign-in screen is up, waiting for the player to type or cancel.</summary>
    bool IsAskingPlayer { get; }
    /// <summary>A sign-in with the device's own account is on its way and not answered yet; it gives up by itself.</summary>
    bool IsSigningIn { get; }
    /// <summary>The signed-in player's id at the service, "" when nobody is signed in.</summary>
    string PlayerId { get; }
    /// <summary>The name the player signed in with, "" when nobody is signed in.</summary>
    string PlayerName { get; }

    /// <summary>Takes the game's configuration; saved games answer <see cref="ServiceStatus.NOT_INITIALIZED"/> until enabled here.</summary>
    void Initialize(GameServicesConfiguration configuration);

    /// <summary>Signs the local player in, showing the sign-in screen when the service needs a name and password.</summary>
    void SignIn(Action<ServiceStatus> done);

    /// <summary>Forgets the sign-in at once and revokes it at the service.</summary>
    void SignOut();

    /// <summary>
    /// Opens the player's saved game by name, creating an empty one (version 0) when there is none. When two versions
    /// wait, <paramref name="onConflict"/> is called first and the open completes once the resolver has chosen.
    /// </summary>
    void OpenWithManualConflictResolution(string name, DataSource source, bool prefetchData, ConflictCallback onConflict,
        Action<ServiceStatus, SavedGameMetadata?> onCompleted);

    /// <summary>The bytes of the version <paramref name="metadata"/> names; empty for a saved game never committed.</summary>
    void ReadBinaryData(SavedGameMetadata metadata, Action<ServiceStatus, byte[]> done);

    /// <summary>
    /// Writes a new version after the one <paramref name="metadata"/> read; refused with
    /// <see cref="ServiceStatus.CONFLICT"/> when that is no longer the current version.
    /// </summary>
    void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataChange change, byte[] data,
        Action<ServiceStatus, SavedGameMetadata?> done);

    /// <summary>Submits a score; the leaderboard keeps each player's best.</summary>
    void ReportScore(long score, string leaderboardId, Action<ServiceStatus>? done);

    /// <summary>Unlocks an achievement; unlocking it again keeps the first time.</summary>
    void UnlockAchievement(string achievementId, Action<ServiceStatus>? done);

    /// <summary>The best <paramref name="count"/> rows of a leaderboard and the player's own row.</summary>
    void LoadScores(string leaderboardId, int count, Action<ServiceStatus, LeaderboardScores?> done);

    /// <summary>Every achievement of the game, locked and unlocked, in the service's order.</summary>
    void LoadAchievements(Action<ServiceStatus, IReadOnlyList<Achievement>> done);

    /// <summary>Opens the service's achievements screen over the game; nothing when nobody is signed in.</summary>
    void ShowAchievementsUI();

    /// <summary>Opens the service's leaderboards screen over the game; nothing when nobody is signed in.</summary>
    void ShowLeaderboardsUI();
}
