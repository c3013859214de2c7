/*
 * Puts the sync through silence, late answers, refused uploads and differing best scores, using
 * the scripted services on the rig. Each test sets the cloud bytes and a live local record, runs
 * one or more syncs through SyncRun, then compares the flags, the log, the cloud and the local
 * record. Log lines serve as hooks as well as evidence: a handler on LineWritten acts at an exact
 * step of the sync. The rig starts each test with an empty LastSyncedData and TimeToSync false, so
 * later values of either come from the test.
 */
using Dravolt;
using Platform;
using Platform.Services;
using Vellmark.GPG;

namespace Game.Tests.Services;

/// <summary>A silent or failing service never holds the game, a failed upload is never taken as agreed, and no best score is lost.</summary>
public sealed class SyncMendTests : IDisposable
{
    private const string Me = "player-1";
    private readonly ServicesRig _rig = new();

    public SyncMendTests() => _rig.Services.IsSignedIn = true;

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("OpenSavedGame", new[] { "Request sync", "OpenSavedGame", "Timed out", "No metadata" })]
    [InlineData("OnCompleted", new[] { "Request sync", "OpenSavedGame", "OnCompleted", "Timed out", "No metadata" })]
    [InlineData("CommitUpdate", new[] { "Request sync", "OpenSavedGame", "OnCompleted", "OnBinaryDataRead",
        "online id:player-1", "online save tag:5", "local id:player-1", "local save tag:7", "Local save newer",
        "CommitUpdate", "Timed out", "Upload failed" })]
    public void A_service_that_goes_silent_ends_the_sync_20_seconds_later_with_nothing_agreed(string silentAfter, string[] lines)
    {
        // Cloud tag 5 against local tag 7 makes the local side win, so the sync gets as far as
        // CommitUpdate when nothing stops it earlier.
        _rig.Services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 5).ToBytes());
        var cloud = _rig.Services.Cloud(ServicesRig.SaveName);
        var local = Saves.Live(Me, 7, blocks: 70);
        // NaN sorts below every number in .NET comparisons, so if the chosen log line never
        // appears the range check fails instead of passing by accident.
        var silentSince = double.NaN;
        _rig.Log.LineWritten += line =>
        {
            if (line != "OSKERIN - " + silentAfter) return;
            _rig.Services.Silent = true;
            silentSince = Engine.UnscaledTime;
        };
        var run = new SyncRun();

        // At 0.25 s a frame, 200 frames give 50 s of game time, and the 20 s wait takes about 80
        // of them.
        var flags = run.Run(local, dt: 0.25f, limit: 200);

        Assert.Equal((false, false, false), flags);
        // The half second of slack is two frames, because a time-out can only be noticed when a
        // frame runs.
        Assert.InRange(run.Outcomes[0].At - silentSince, 20.0, 20.5);
        Assert.Equal(lines, _rig.Oskerin);
        Assert.Equal(cloud, _rig.Services.Cloud(ServicesRig.SaveName));
        // Still equal to the empty record the rig put there, so the unfinished sync was not
        // remembered as agreed.
        Assert.True(GPGSync<DravoltSyncData>.LastSyncedData.IsEqual(new DravoltSyncData(), excludeSaveTag: false));
        Assert.True(DravoltPersistence.TimeToSync);
    }

    /// <summary>A kill while the claim went up left the record tied to nobody, and the next sync gave it way to the cloud's.</summary>
    [Fact]
    public void A_record_claimed_for_the_player_is_on_the_device_before_it_goes_up()
    {
        var local = Saves.Live(Vellmark.Persistence.SyncDataBase.NoPlayer, 3, blocks: 70, unlocked: "bullet.shard");
        var onDevice = "";
        _rig.Log.LineWritten += line =>
        {
            // The handler runs while the sync is logging this step, so it reads the file as it
            // stood just before the upload finished. Reading after Run would not show which came
            // first.
            if (line != "OSKERIN - CommitUpdate") return;
            var file = new DravoltSyncData();
            file.Load(new Vellmark.Persistence.SaveReader(Engine.Files.ReadAll(file.FileName)));
            onDevice = file.GoogleID;
        };
        new SyncRun().Run(local);
        Assert.Equal(Me, onDevice);
    }

    [Fact]
    public void An_answer_that_comes_after_the_time_out_changes_nothing()
    {
        _rig.Services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 9, blocks: 5).ToBytes());
        // With each answer 12 s late, the opening is answered at about 12 s and the read would be
        // at about 24 s, past the 20 s limit. That is why the log below has OnCompleted but no
        // OnBinaryDataRead.
        _rig.Services.Delay = 12;
        var local = Saves.Live(Me, 4, blocks: 70);
        var run = new SyncRun();

        run.Run(local, dt: 0.25f, limit: 200);
        // Another 20 s of frames lets the late read arrive. Cloud tag 9 beats local tag 4, so if
        // it were applied the 70 blocks would become 5.
        for (var i = 0; i < 80; i++) Engine.Frame(0.25f);

        Assert.Single(run.Outcomes);
        Assert.Equal(["Request sync", "OpenSavedGame", "OnCompleted", "Timed out", "No metadata"], _rig.Oskerin);
        Assert.Equal(70, local.Blocks);
        Assert.Equal(4, local.SaveTag);
    }

    [Fact]
    public void A_refused_upload_keeps_the_flags_but_is_not_agreed_and_the_next_sync_uploads_again()
    {
        _rig.Services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, 8, blocks: 65).ToBytes());
        var cloud = _rig.Services.Cloud(ServicesRig.SaveName);
        _rig.Services.CommitStatus = ServiceStatus.CONFLICT;
        // Equal tags with 40 and 65 blocks count as a conflict that the local side wins, which
        // leads to the upload that is refused here.
        var local = Saves.Live(Me, 8, blocks: 40);
        var run = new SyncRun();

        Assert.Equal((true, true, false), run.Run(local));
        Assert.Equal(["Local/online save equal but conflicted", "CommitUpdate", "OnSynced", "Status:CONFLICT", "Upload failed"],
            _rig.Oskerin.TakeLast(5));
        Assert.Equal(cloud, _rig.Services.Cloud(ServicesRig.SaveName));
        Assert.True(GPGSync<DravoltSyncData>.LastSyncedData.IsEqual(new DravoltSyncData(), excludeSaveTag: false));
        Assert.True(DravoltPersistence.TimeToSync);

        _rig.Services.CommitStatus = ServiceStatus.SUCCESS;
        // Settling the conflict raised the local tag from 8 to 9 and the cloud still holds 8, so
        // this run takes the plain newer-local path and reports no flags.
        Assert.Equal((false, false, false), run.Run(local));
        Assert.Equal(["Local save newer", "CommitUpdate", "OnSynced", "Replace"], _rig.Oskerin.TakeLast(4));
        Assert.Equal(local.ToBytes(), _rig.Services.Cloud(ServicesRig.SaveName));
    }

    [Theory]
    // Rule c: progress played here before the first sign-in keeps its best; another player's best stays behind.
    [InlineData("none", 0, 500, 12, 200, 500, true, true)]
    [InlineData("player-A", 6, 500, 3, 200, 200, true, true)]
    // Rule d: the local side wins, and a better cloud best comes down (so the file is written).
    [InlineData(Me, 7, 200, 5, 500, 500, false, true)]
    // Rule e: the cloud side wins and the better local best stays.
    [InlineData(Me, 4, 500, 9, 200, 500, true, true)]
    // Rule g: equal tags, the local side wins with the better cloud best.
    [InlineData(Me, 8, 200, 8, 500, 500, true, true)]
    public void The_best_score_kept_is_the_better_of_the_players_two_whichever_side_wins(string localId, int localTag, int localBest,
        int cloudTag, int cloudBest, int kept, bool reset, bool save)
    {
        // The cloud record belongs to the signed-in player in each row, so only the local id
        // decides whether the local best may count. In the player-A row the local 500 is dropped
        // and 200 is kept.
        _rig.Services.SetCloud(ServicesRig.SaveName, Saves.Make(Me, cloudTag, blocks: 65, best: cloudBest).ToBytes());
        var local = Saves.Live(localId, localTag, blocks: 40, best: localBest);

        var flags = new SyncRun().Run(local);

        Assert.Equal((reset, save, false), flags);
        Assert.Equal(kept, local.HighScore);
        var uploaded = _rig.Oskerin.Contains("Replace");
        var cloud = Saves.Read(_rig.Services.Cloud(ServicesRig.SaveName)!);
        // The cloud holds the kept best only if an upload went through, which the Replace line
        // shows; otherwise it must still have its earlier best.
        Assert.Equal(uploaded ? kept : cloudBest, cloud.HighScore);
    }
}
