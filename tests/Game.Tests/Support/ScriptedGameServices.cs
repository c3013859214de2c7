/*
 * Stands in for the game services in tests, keeping saves, scores and achievements in dictionaries
 * and sets. A request is logged in Calls at once, while its result is worked out in a callback
 * that Answer posts to the engine's mailbox, so frames must run before the game hears back. Saved
 * games carry a version: an open hands it out as metadata, and a commit must bring the current
 * one. An open with a waiting conflict completes only after ChooseMetadata.
 */
using Platform;
using Platform.Services;

namespace Game.Tests.Support;

/// <summary>
/// Game services held in memory for the game's tests: one player, one cloud folder of saved games, answers through
/// the engine's mailbox like the real ones. Each status field scripts how the next requests of that kind end;
/// <see cref="Silent"/> swallows every request, <see cref="Delay"/> holds every answer back. <see cref="Calls"/> lists what the game asked, in order.
/// </summary>
internal sealed class ScriptedGameServices : IGameServices, IConflictResolver
{
    /// <summary>
    /// A name with no entry counts as version 0, and each SetCloud raises the version by one, so
    /// the first copy is version 1.
    /// </summary>
    private readonly Dictionary<string, (long Version, byte[] Data)> _saves = new(StringComparer.Ordinal);
    /// <summary>
    /// The open that waits for a conflict choice, or null. There is one slot, filled by the open
    /// and emptied by ChooseMetadata.
    /// </summary>
    private (string Name, Action<ServiceStatus, SavedGameMetadata?> Done)? _resolving;

    public List<string> Calls { get; } = new();
    public string Player { get; set; } = "player-1";
    public string Name { get; set; } = "Player One";
    public ServiceStatus SignInStatus { get; set; } = ServiceStatus.SUCCESS;
    public ServiceStatus OpenStatus { get; set; } = ServiceStatus.SUCCESS;
    public ServiceStatus ReadStatus { get; set; } = ServiceStatus.SUCCESS;
    public ServiceStatus CommitStatus { get; set; } = ServiceStatus.SUCCESS;
    public ServiceStatus ReportStatus { get; set; } = ServiceStatus.SUCCESS;
    public bool Silent { get; set; }
    /// <summary>Seconds of unscaled time before each answer arrives.</summary>
    public double Delay { get; set; }
    /// <summary>The next open of this name offers these bytes as a second version.</summary>
    public Dictionary<string, byte[]> WaitingConflicts { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, long> BestScores { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Unlocked { get; } = new(StringComparer.Ordinal);
    public int AchievementsShown { get; private set; }
    public int LeaderboardsShown { get; private set; }

    public bool IsInitialized { get; private set; }
    public bool IsSignedIn { get; set; }
    public bool IsAskingPlayer { get; set; }
    public bool IsSigningIn { get; set; }
    public string PlayerId => IsSignedIn ? Player : "";
    public string PlayerName => IsSignedIn ? Name : "";

    /// <summary>The cloud copy of a saved game, as a test sets it up or finds it.</summary>
    public byte[]? Cloud(string name) => _saves.TryGetValue(name, out var save) ? save.Data : null;
    /// <summary>
    /// Keeps the given array itself, not a copy. Calling this between a game's open and its commit
    /// makes that commit end in CONFLICT.
    /// </summary>
    public void SetCloud(string name, byte[] data) => _saves[name] = (Version(name) + 1, data);

    public void Initialize(GameServicesConfiguration configuration)
    {
        Calls.Add("Initialize");
        IsInitialized = true;
    }

    public void SignIn(Action<ServiceStatus> done)
    {
        Calls.Add("SignIn");
        Answer(() =>
        {
            // The status is read when the answer runs, so a test can still change it after the
            // request. Any status but SUCCESS leaves the player signed out.
            IsSignedIn = SignInStatus == ServiceStatus.SUCCESS;
            done(SignInStatus);
        });
    }

    public void SignOut()
    {
        Calls.Add("SignOut");
        IsSignedIn = false;
    }

    public void OpenWithManualConflictResolution(string name, DataSource source, bool prefetchData, ConflictCallback onConflict,
        Action<ServiceStatus, SavedGameMetadata?> onCompleted)
    {
        Calls.Add($"Open {name}");
        Answer(() =>
        {
            if (OpenStatus != ServiceStatus.SUCCESS) { onCompleted(OpenStatus, null); return; }
            // Remove takes the conflict out as it is found, so it is offered once and the next
            // open of this name completes normally. A failed OpenStatus returns earlier and leaves
            // it waiting.
            if (WaitingConflicts.Remove(name, out var other))
            {
                _resolving = (name, onCompleted);
                var original = Metadata(name);
                // The second version is numbered one above the cloud copy: with version 2 stored,
                // the game sees 2 against 3.
                var unmerged = new SavedGameMetadata { Id = name, Name = name, Version = original.Version + 1 };
                onConflict(this, original, Cloud(name) ?? [], unmerged, other);
                return;
            }
            onCompleted(ServiceStatus.SUCCESS, Metadata(name));
        });
    }

    public void ChooseMetadata(SavedGameMetadata chosen)
    {
        Calls.Add($"Choose v{chosen.Version}");
        // Without an open conflict the choice is logged and otherwise ignored.
        if (_resolving is not var (name, done)) return;
        _resolving = null;
        // The choice does not change the cloud. The open completes with the stored copy's
        // metadata, so the game has to commit its merged data itself.
        Answer(() => done(ServiceStatus.SUCCESS, Metadata(name)));
    }

    public void ReadBinaryData(SavedGameMetadata metadata, Action<ServiceStatus, byte[]> done)
    {
        Calls.Add($"Read {metadata.Name}");
        // A name with no cloud copy still reads as SUCCESS with zero bytes; a failed read also
        // passes an empty array, never null.
        Answer(() => done(ReadStatus, ReadStatus == ServiceStatus.SUCCESS ? Cloud(metadata.Name) ?? [] : []));
    }

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataChange change, byte[] data,
        Action<ServiceStatus, SavedGameMetadata?> done)
    {
        Calls.Add($"Commit {metadata.Name} {data.Length}");
        Answer(() =>
        {
            var status = CommitStatus;
            // The commit must carry the version now stored. If metadata was opened at version 1
            // and the copy has since become 2, the result is CONFLICT and nothing is written.
            if (status == ServiceStatus.SUCCESS && metadata.Version != Version(metadata.Name)) status = ServiceStatus.CONFLICT;
            // Copied when the answer runs, so changes the caller makes to its buffer after that do
            // not reach the cloud copy.
            if (status == ServiceStatus.SUCCESS) SetCloud(metadata.Name, data.ToArray());
            done(status, status == ServiceStatus.SUCCESS ? Metadata(metadata.Name) : null);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<ServiceStatus>? done)
    {
        Calls.Add($"ReportScore {leaderboardId} {score}");
        Answer(() =>
        {
            if (ReportStatus == ServiceStatus.SUCCESS)
                BestScores[leaderboardId] = Math.Max(score, BestScores.GetValueOrDefault(leaderboardId));
            done?.Invoke(ReportStatus);
        });
    }

    public void UnlockAchievement(string achievementId, Action<ServiceStatus>? done)
    {
        Calls.Add($"Unlock {achievementId}");
        Answer(() =>
        {
            Unlocked.Add(achievementId);
            done?.Invoke(ServiceStatus.SUCCESS);
        });
    }

    public void LoadScores(string leaderboardId, int count, Action<ServiceStatus, LeaderboardScores?> done)
    {
        Calls.Add($"LoadScores {leaderboardId}");
        Answer(() =>
        {
            // With one player, the own entry is also the whole board at rank 1. Without a reported
            // score it is null and the lists below are empty.
            var own = BestScores.TryGetValue(leaderboardId, out var best) ? new LeaderboardEntry(1, Player, Name, best) : null;
            done(ServiceStatus.SUCCESS, new LeaderboardScores
            {
                LeaderboardId = leaderboardId,
                Title = leaderboardId,
                Top = own != null ? [own] : [],
                Own = own,
                Count = own != null ? 1 : 0,
            });
        });
    }

    public void LoadAchievements(Action<ServiceStatus, IReadOnlyList<Achievement>> done)
    {
        Calls.Add("LoadAchievements");
        Answer(() => done(ServiceStatus.SUCCESS, Unlocked.Select(id => new Achievement(id, id, true, null)).ToList()));
    }

    public void ShowAchievementsUI()
    {
        Calls.Add("ShowAchievementsUI");
        // The call is logged either way, but the screen counts as shown only for a signed-in
        // player.
        if (IsSignedIn) AchievementsShown++;
    }

    public void ShowLeaderboardsUI()
    {
        Calls.Add("ShowLeaderboardsUI");
        if (IsSignedIn) LeaderboardsShown++;
    }

    private long Version(string name) => _saves.TryGetValue(name, out var save) ? save.Version : 0;

    private SavedGameMetadata Metadata(string name) =>
        new() { Id = name, Name = name, Version = Version(name), Length = Cloud(name)?.Length ?? 0 };

    private void Answer(Action answer)
    {
        // The request is already in Calls at this point, but its callback will never run. Silent
        // and Delay are read at the request, unlike the status fields, which are read when the
        // answer runs.
        if (Silent) return;
        if (Delay > 0) Engine.Mailbox.PostAfter(Delay, answer);
        else Engine.Mailbox.Post(answer);
    }
}
