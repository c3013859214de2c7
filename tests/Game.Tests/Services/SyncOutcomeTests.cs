/*
 * Runs one sync for each named situation and compares everything it leaves behind with a prepared
 * expectation. Arrange sets up the scripted services and the live record for a name and returns a
 * Case holding the expected flags, upload and log lines. The theory then runs the sync, which
 * changes the live record in place, and checks that same instance afterwards. Two further tests
 * cover how many frames a sync takes and which version is chosen when the service reports a
 * conflict.
 */
using Dravolt;
using Platform.Services;
using Vellmark.GPG;

namespace Game.Tests.Services;

/// <summary>Every outcome of one sync: its flags, what went up to the cloud, the local record after, and the log.</summary>
public sealed class SyncOutcomeTests : IDisposable
{
    private const string Me = "player-1";
    /// <summary>
    /// Log lines up to the point where the cloud file has been read, shared by the cases that get
    /// that far.
    /// </summary>
    private static readonly string[] Opened = ["Request sync", "OpenSavedGame", "OnCompleted", "OnBinaryDataRead"];
    private static readonly string[] Uploaded = ["CommitUpdate", "OnSynced", "Replace"];

    private readonly ServicesRig _rig = new();

    public SyncOutcomeTests() => _rig.Services.IsSignedIn = true;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Flags are in the order reset, save, newer. Check runs on Local after the sync and is left
    /// null where the flags, log and cloud comparison are enough.
    /// </summary>
    private sealed record Case(DravoltSyncData Local, (bool, bool, bool) Flags, bool Upload, string[] Lines, Action<DravoltSyncData>? Check = null);

    /// <summary>
    /// The sync logs the cloud side before the local side, and the whole log is compared in order,
    /// so these four must stay in this sequence.
    /// </summary>
    private static string[] Tags(string cloudId, int cloudTag, string localId, int localTag) =>
        [$"online id:{cloudId}", $"online save tag:{cloudTag}", $"local id:{localId}", $"local save tag:{localTag}"];

    /// <summary>
    /// Must run before the sync, since it changes the services as well as building the expectation.
    /// An unknown name throws, so a mistyped InlineData fails at once.
    /// </summary>
    private Case Arrange(string name)
    {
        var services = _rig.Services;
        switch (name)
        {
            case "not signed in":
                services.IsSignedIn = false;
                return new(Saves.Live("none", 0), (false, false, false), false, ["Request sync"]);
            case "opening failed":
                services.OpenStatus = ServiceStatus.NETWORK_ERROR;
                return new(Saves.Live(Me, 3), (false, false, false), false,
                    ["Request sync", "OpenSavedGame", "OnCompleted", "Status:NETWORK_ERROR", "No metadata"]);
            case "reading failed":
                services.ReadStatus = ServiceStatus.INTERNAL_ERROR;
                // Tag 9 would replace the local record if it could be read, so the case shows that
                // a failed read neither takes over nor uploads anything.
                services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 9).ToBytes());
                return new(Saves.Live(Me, 3), (false, false, false), false, [.. Opened, "OnBinaryDataRead Failed", "No data to save"]);
            case "no cloud save":
                // The record belongs to nobody, so it is claimed for the player with its 55 blocks
                // kept. The claim changes the record, hence the save flag without a reset.
                return new(Saves.Live("none", 0, blocks: 55), (false, true, false), true, [.. Opened, "empty file", "upload local file", .. Uploaded],
                    local => Assert.Equal((Me, 55), (local.GoogleID, local.Blocks)));
            case "player B on player A's device":
                services.Player = "player-B";
                // Player A's 90 blocks, best of 700 and laser must not pass to player B, so the
                // record restarts at tag 0 under the new id and that is what goes up.
                return new(Saves.Live("player-A", 6, blocks: 90, best: 700, "laser"), (true, true, false), true,
                    [.. Opened, "empty file", "Reset game", .. Uploaded],
                    local => Assert.True(Same(Saves.Make("player-B", 0), local)));
            case "3 corrupt bytes":
                // Three bytes cannot even hold the four-byte version at the front of a save. The
                // unreadable cloud then counts as nobody's record with tag 0, as the logged tags
                // show, so local tag 2 wins.
                services.SetCloud(ServicesRig.SaveName, [1, 2, 3]);
                return new(Saves.Live(Me, 2), (false, false, false), true,
                    [.. Opened, "corrupt file", .. Tags("none", 0, Me, 2), "Local save newer", .. Uploaded]);
            case "3 corrupt bytes, player B on player A's device":
                services.Player = "player-B";
                services.SetCloud(ServicesRig.SaveName, [1, 2, 3]);
                // Ownership is settled before tags: local 6 is higher than 0, yet the record is
                // reset because it belongs to another player.
                return new(Saves.Live("player-A", 6, blocks: 90, best: 700, "laser"), (true, true, false), true,
                    [.. Opened, "corrupt file", .. Tags("none", 0, "player-A", 6), "Reset game", .. Uploaded],
                    local => Assert.True(Same(Saves.Make("player-B", 0), local)));
            case "3 corrupt bytes under a new player's record":
                services.SetCloud(ServicesRig.SaveName, [1, 2, 3]);
                // Nobody's record may be claimed, so unlike the case above its 55 blocks and tag 2
                // survive and only the id changes.
                return new(Saves.Live("none", 2, blocks: 55), (false, true, false), true,
                    [.. Opened, "corrupt file", .. Tags("none", 0, "none", 2), "Local save newer", .. Uploaded],
                    local => Assert.True(Same(Saves.Make(Me, 2, blocks: 55), local)));
            case "player B's record here, the player's cloud tied to player B too":
                services.SetCloud(ServicesRig.SaveName, Saves.Make("player-B", 1, blocks: 15).ToBytes());
                // Both sides carry player-B while player-1 is signed in. The cloud content is
                // taken and tied to player-1, and the local best of 700 is left behind because it
                // was not this player's.
                return new(Saves.Live("player-B", 6, blocks: 90, best: 700), (true, true, false), true,
                    [.. Opened, .. Tags("player-B", 1, "player-B", 6), "Local replaced with online data", .. Uploaded],
                    local => Assert.True(Same(Saves.Make(Me, 1, blocks: 15), local)));
            case "cloud version 2":
                // Tag 30 would beat local 4, but the newer format stops the sync first. Nothing is
                // uploaded, so the newer save in the cloud is not overwritten.
                services.SetCloud(ServicesRig.SaveName, Saves.WithVersion(Saves.Make(Me, 30, blocks: 999), 2));
                return new(Saves.Live(Me, 4), (false, false, true), false,
                    [.. Opened, .. Tags(Me, 30, Me, 4), "save file is from newer version of the game.", "No data to save"],
                    local => Assert.True(Same(Saves.Make(Me, 4), local)));
            case "fresh install pulling tag 12":
                services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 12, blocks: 120, best: 300, "laser").ToBytes());
                // A local record tied to nobody gives way to the player's cloud save, and the
                // result is uploaded again even though its content matches.
                return new(Saves.Live("none", 0), (true, true, false), true,
                    [.. Opened, .. Tags(Me, 12, "none", 0), "Local replaced with online data", .. Uploaded],
                    local => Assert.True(Same(Saves.Make(Me, 12, blocks: 120, best: 300, "laser"), local)));
            case "the player's cloud tied to someone else":
                services.SetCloud(ServicesRig.SaveName, Saves.Make("player-9", 3, blocks: 15).ToBytes());
                // The cloud content wins despite its lower tag and is tied to the player again.
                // The local best of 700 stays this time, because the local record was already this
                // player's.
                return new(Saves.Live(Me, 6, blocks: 70, best: 700), (true, true, false), true,
                    [.. Opened, .. Tags("player-9", 3, Me, 6), "Local replaced with online data", .. Uploaded],
                    local => Assert.True(Same(Saves.Make(Me, 3, blocks: 15, best: 700), local)));
            case "cloud 5 / local 7":
                services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 5, blocks: 10).ToBytes());
                return new(Saves.Live(Me, 7, blocks: 70, unlocked: "laser"), (false, false, false), true,
                    [.. Opened, .. Tags(Me, 5, Me, 7), "Local save newer", .. Uploaded],
                    local => Assert.True(Same(Saves.Make(Me, 7, blocks: 70, best: 0, "laser"), local)));
            case "cloud 9 / local 4":
                services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 9, blocks: 15, unlocked: "laser").ToBytes());
                // The cloud wins with the right owner and nothing better on the local side, so
                // there is no upload.
                return new(Saves.Live(Me, 4), (true, true, false), false,
                    [.. Opened, .. Tags(Me, 9, Me, 4), "Local save older replaced with online data", "No data to save"],
                    local => Assert.True(Same(Saves.Make(Me, 9, blocks: 15, best: 0, "laser"), local)));
            case "equal":
                services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 8, blocks: 65).ToBytes());
                return new(Saves.Live(Me, 8, blocks: 65), (false, false, false), false,
                    [.. Opened, .. Tags(Me, 8, Me, 8), "Local/online save equal", "No data to save"]);
            case "equal tags with 40 and 65 blocks":
                services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 8, blocks: 65).ToBytes());
                // Equal tags with different content go to the local side even though it has fewer
                // blocks. Its tag goes from 8 to 9, so the uploaded record ranks above the one it
                // replaced.
                return new(Saves.Live(Me, 8, blocks: 40), (true, true, false), true,
                    [.. Opened, .. Tags(Me, 8, Me, 8), "Local/online save equal but conflicted", .. Uploaded],
                    local => Assert.True(Same(Saves.Make(Me, 9, blocks: 40), local)));
            default:
                throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("not signed in")]
    [InlineData("opening failed")]
    [InlineData("reading failed")]
    [InlineData("no cloud save")]
    [InlineData("player B on player A's device")]
    [InlineData("3 corrupt bytes")]
    [InlineData("3 corrupt bytes, player B on player A's device")]
    [InlineData("3 corrupt bytes under a new player's record")]
    [InlineData("player B's record here, the player's cloud tied to player B too")]
    [InlineData("cloud version 2")]
    [InlineData("fresh install pulling tag 12")]
    [InlineData("the player's cloud tied to someone else")]
    [InlineData("cloud 5 / local 7")]
    [InlineData("cloud 9 / local 4")]
    [InlineData("equal")]
    [InlineData("equal tags with 40 and 65 blocks")]
    public void Each_outcome_reports_its_flags_uploads_what_it_should_and_logs_every_step(string name)
    {
        var run = new SyncRun();
        var arranged = Arrange(name);
        // Taken after Arrange has placed the cloud save and before the sync runs, so it is the
        // baseline for the cases without an upload.
        var cloudBefore = _rig.Services.Cloud(ServicesRig.SaveName);

        var flags = run.Run(arranged.Local);

        Assert.Equal(arranged.Flags, flags);
        Assert.Equal(arranged.Lines, _rig.Oskerin);
        arranged.Check?.Invoke(arranged.Local);
        var cloud = _rig.Services.Cloud(ServicesRig.SaveName);
        if (arranged.Upload)
        {
            // Compared with the local record as it is after the sync, so a claim or a raised tag
            // must be in the uploaded bytes too.
            Assert.Equal(arranged.Local.ToBytes(), cloud);
            Assert.True(Same(arranged.Local, GPGSync<DravoltSyncData>.LastSyncedData));
        }
        else Assert.Equal(cloudBefore, cloud);
        // The name doubles as the expectation: a new case must begin with this text exactly when
        // it should report a corrupt cloud file.
        Assert.Equal(name.StartsWith("3 corrupt bytes", StringComparison.Ordinal), _rig.Log.Lines.Contains("Analytics: Cloud.Save.File.Corrupt"));
        // Of these cases only a failed opening or reading asks for another sync. Being signed out
        // does not.
        Assert.Equal(name is "opening failed" or "reading failed", DravoltPersistence.TimeToSync);
    }

    [Fact]
    public void A_sync_refused_for_nobody_signed_in_ends_on_the_second_frame_and_one_that_reaches_the_service_takes_three()
    {
        var run = new SyncRun();
        var local = Saves.Live(Me, 1);
        Platform.Engine.Frame(1f / 60f);
        _rig.Services.IsSignedIn = false;
        run.Sync.Sync(local);
        Platform.Engine.Frame(1f / 60f);
        Assert.Empty(run.Outcomes);
        Platform.Engine.Frame(1f / 60f);
        Assert.Single(run.Outcomes);

        _rig.Services.IsSignedIn = true;
        // The cloud gets the same bytes as the local record, so this sync ends as equal and the
        // frame count includes no upload.
        _rig.Services.SetCloud(ServicesRig.SaveName, local.ToBytes());
        run.Sync.Sync(local);
        var frames = 0;
        // One outcome is already there from the refused sync, so the loop waits for the second.
        // The limit of 10 ends it if none comes, and the range check then fails.
        while (run.Outcomes.Count == 1 && frames < 10)
        {
            Platform.Engine.Frame(1f / 60f);
            frames++;
        }
        Assert.InRange(frames, 3, 5);
    }

    [Fact]
    public void A_conflict_is_settled_with_the_services_own_version()
    {
        _rig.Services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 5, blocks: 70).ToBytes());
        // The waiting version has tag 50 and one block. Choosing it would make the cloud newer
        // than local tag 5 and replace the 70 blocks, so the equal result shows it was not used.
        _rig.Services.WaitingConflicts[ServicesRig.SaveName] = Saves.Make(Me, 50, blocks: 1).ToBytes();
        var local = Saves.Live(Me, 5, blocks: 70);

        var flags = new SyncRun().Run(local);

        Assert.Equal((false, false, false), flags);
        Assert.Contains("Choose v1", _rig.Services.Calls);
        Assert.Equal(["Request sync", "OpenSavedGame", "OnConflict", "OnCompleted", "OnBinaryDataRead", .. Tags(Me, 5, Me, 5),
            "Local/online save equal", "No data to save"], _rig.Oskerin);
    }

    /// <summary>
    /// Includes the tag, so two records with the same content but different tags do not count as
    /// the same.
    /// </summary>
    private static bool Same(DravoltSyncData a, DravoltSyncData b) => a.IsEqual(b, excludeSaveTag: false);
}
