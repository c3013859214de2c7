/*
 * Plays the game services for the fuzzer, with a single saved game held in memory. Hold sets the
 * cloud's bytes, and the sync then opens, reads and commits through callbacks posted to the
 * engine's mailbox, so answers arrive only while frames are being run. The version number ties
 * opened metadata to one state of the bytes: Hold and each accepted commit raise it, and a commit
 * made from older metadata is refused.
 */
using Platform;
using Platform.Services;

namespace Fuzz;

/// <summary>
/// Game services in memory with one signed-in player and one saved game whose bytes the fuzzer sets; answers come
/// through the mailbox at the next frame, as the real services' do. Keeps what the sync uploaded.
/// </summary>
internal sealed class FuzzCloud : IGameServices
{
    public const string Player = "player-1";

    private long _version;

    public byte[] Bytes { get; private set; } = [];
    public byte[]? Uploaded { get; private set; }

    public bool IsInitialized { get; private set; }
    public bool IsSignedIn => true;
    public bool IsAskingPlayer => false;
    public bool IsSigningIn => false;
    public string PlayerId => Player;
    public string PlayerName => "Player One";

    /// <summary>The cloud now holds these bytes, written by someone else; nothing uploaded yet.</summary>
    public void Hold(byte[] bytes)
    {
        // Kept without a copy, so the caller must leave the array alone afterwards.
        Bytes = bytes;
        Uploaded = null;
        _version++;
    }

    public void Initialize(GameServicesConfiguration configuration) => IsInitialized = true;

    public void SignIn(Action<ServiceStatus> done) => Engine.Mailbox.Post(() => done(ServiceStatus.SUCCESS));

    public void SignOut()
    {
    }

    /// <summary>
    /// Succeeds for any name and never calls onConflict. The metadata is built when the answer is
    /// delivered, so it carries the version and length of that moment.
    /// </summary>
    public void OpenWithManualConflictResolution(string name, DataSource source, bool prefetchData, ConflictCallback onConflict,
        Action<ServiceStatus, SavedGameMetadata?> onCompleted) =>
        Engine.Mailbox.Post(() => onCompleted(ServiceStatus.SUCCESS, Metadata(name)));

    /// <summary>
    /// Hands out a copy of the current bytes, whatever version the metadata names, so the receiver
    /// cannot alter the cloud through its array.
    /// </summary>
    public void ReadBinaryData(SavedGameMetadata metadata, Action<ServiceStatus, byte[]> done) =>
        Engine.Mailbox.Post(() => done(ServiceStatus.SUCCESS, Bytes.ToArray()));

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataChange change, byte[] data,
        Action<ServiceStatus, SavedGameMetadata?> done)
    {
        // Copied before posting, so changes the caller makes to its array before delivery do not
        // reach the upload.
        var copy = data.ToArray();
        Engine.Mailbox.Post(() =>
        {
            // Compared on delivery, not at the call: metadata opened at version 3 meets CONFLICT
            // once Hold has made it 4, and Bytes and Uploaded stay as they were.
            if (metadata.Version != _version)
            {
                done(ServiceStatus.CONFLICT, null);
                return;
            }
            Bytes = copy;
            Uploaded = copy;
            _version++;
            done(ServiceStatus.SUCCESS, Metadata(metadata.Name));
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<ServiceStatus>? done) =>
        Engine.Mailbox.Post(() => done?.Invoke(ServiceStatus.SUCCESS));

    public void UnlockAchievement(string achievementId, Action<ServiceStatus>? done) =>
        Engine.Mailbox.Post(() => done?.Invoke(ServiceStatus.SUCCESS));

    public void LoadScores(string leaderboardId, int count, Action<ServiceStatus, LeaderboardScores?> done) =>
        Engine.Mailbox.Post(() => done(ServiceStatus.NOT_FOUND, null));

    public void LoadAchievements(Action<ServiceStatus, IReadOnlyList<Achievement>> done) =>
        Engine.Mailbox.Post(() => done(ServiceStatus.SUCCESS, []));

    public void ShowAchievementsUI()
    {
    }

    public void ShowLeaderboardsUI()
    {
    }

    private SavedGameMetadata Metadata(string name) => new() { Id = name, Name = name, Version = _version, Length = Bytes.Length };
}
