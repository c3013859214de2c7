/*
 * Turns the callback calls of IGameServices into plain blocking calls for tests. A method hands
 * the service a callback that fills a new Box, then Pump.Wait runs engine frames on the calling
 * thread until the box is filled, and fails the test after 10 seconds without a completion. The
 * status is returned unchecked so that tests can expect failures; Store is the exception and
 * asserts success at both of its steps.
 */
using Platform.Services;

namespace Services.Tests.Support;

/// <summary>One request through the contract, waited for: what a test reads as one line.</summary>
internal static class Ask
{
    public const string Save = "persistent.bin";

    public static (ServiceStatus Status, SavedGameMetadata? Metadata) Open(IGameServices services, string name = Save, ConflictCallback? onConflict = null)
    {
        var box = new Box<(ServiceStatus, SavedGameMetadata?)>();
        // Without an onConflict, a conflict fails at once instead of running into the timeout. A
        // supplied one does not fill the box, so Wait still needs the completion callback to
        // arrive.
        services.OpenWithManualConflictResolution(name, DataSource.READ_CACHE_OR_NETWORK, prefetchData: true,
            onConflict ?? ((_, _, _, _, _) => Assert.Fail("no conflict was expected")), (s, m) => box.Set((s, m)));
        return Pump.Wait(box);
    }

    public static (ServiceStatus Status, byte[] Data) Read(IGameServices services, SavedGameMetadata metadata)
    {
        var box = new Box<(ServiceStatus, byte[])>();
        services.ReadBinaryData(metadata, (s, d) => box.Set((s, d)));
        return Pump.Wait(box);
    }

    public static (ServiceStatus Status, SavedGameMetadata? Metadata) Commit(IGameServices services, SavedGameMetadata metadata, byte[] data,
        SavedGameMetadataChange? change = null)
    {
        var box = new Box<(ServiceStatus, SavedGameMetadata?)>();
        // A null change is sent as Empty, so the service is never handed null for it.
        services.CommitUpdate(metadata, change ?? SavedGameMetadataChange.Empty, data, (s, m) => box.Set((s, m)));
        return Pump.Wait(box);
    }

    /// <summary>Opens, commits and answers the committed version.</summary>
    public static SavedGameMetadata Store(IGameServices services, byte[] data, string name = Save)
    {
        // The commit needs the metadata that this open returns, so the open has to succeed first.
        var (opened, metadata) = Open(services, name);
        Assert.Equal(ServiceStatus.SUCCESS, opened);
        var (committed, written) = Commit(services, metadata!, data);
        Assert.Equal(ServiceStatus.SUCCESS, committed);
        return written!;
    }

    public static ServiceStatus Report(IGameServices services, long score, string board = "best_score")
    {
        var box = new Box<ServiceStatus>();
        // The completion carries a single value, so box.Set fits as the callback; calls with two
        // results pack them into a tuple.
        services.ReportScore(score, board, box.Set);
        return Pump.Wait(box);
    }

    public static ServiceStatus Unlock(IGameServices services, string id)
    {
        var box = new Box<ServiceStatus>();
        services.UnlockAchievement(id, box.Set);
        return Pump.Wait(box);
    }

    public static (ServiceStatus Status, LeaderboardScores? Scores) Scores(IGameServices services, int count = 10, string board = "best_score")
    {
        var box = new Box<(ServiceStatus, LeaderboardScores?)>();
        services.LoadScores(board, count, (s, l) => box.Set((s, l)));
        return Pump.Wait(box);
    }

    public static (ServiceStatus Status, IReadOnlyList<Achievement> List) Achievements(IGameServices services)
    {
        var box = new Box<(ServiceStatus, IReadOnlyList<Achievement>)>();
        services.LoadAchievements((s, l) => box.Set((s, l)));
        return Pump.Wait(box);
    }
}
