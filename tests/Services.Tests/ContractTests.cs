/*
 * Runs the same player scenarios against two kinds of service, embedded and HTTP, chosen by the
 * string handed to ServicesRig. A rig supplies signed-in clients and a Desk whose Mode switches
 * faults on and off. Calls complete through callbacks, which a Box collects while Pump runs
 * frames, and the Ask helpers wrap that into plain return values. The order inside a test matters:
 * accounts and saves are prepared in normal mode first, and the fault mode is set only afterwards.
 */
using Platform;
using Platform.Services;
using Services.Store;
using Services.Tests.Support;

namespace Services.Tests;

/// <summary>The same contract against the embedded store and against the server over HTTP, so the two cannot drift.</summary>
public sealed class ContractTests
{
    public static TheoryData<string> Kinds => new() { ServicesRig.Embedded, ServicesRig.Http };

    [Theory, MemberData(nameof(Kinds))]
    public void Sign_in_names_the_player_and_sign_out_forgets_them(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        Assert.True(ann.IsSignedIn);
        Assert.Equal("Ann", ann.PlayerName);
        Assert.StartsWith("p_", ann.PlayerId);

        // A second client signing in under the same name must get the same player id, so the id
        // belongs to the account and not to the client.
        var again = rig.SignedIn("Ann");
        Assert.Equal(ann.PlayerId, again.PlayerId);
        var already = new Box<ServiceStatus>();
        ann.SignIn(already.Set);
        // Signing in while already signed in opens no sign-in screen and still answers SUCCESS
        // through the callback.
        Assert.Null(ServicesRig.Screen());
        Assert.Equal(ServiceStatus.SUCCESS, Pump.Wait(already));

        ann.SignOut();
        Assert.False(ann.IsSignedIn);
        Assert.Equal("", ann.PlayerId);
        // After sign-out the calls still answer, with a status instead of an exception or silence.
        Assert.Equal(ServiceStatus.NOT_SIGNED_IN, Ask.Open(ann).Status);
        Assert.Equal(ServiceStatus.NOT_SIGNED_IN, Ask.Report(ann, 10));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Completions_arrive_on_the_main_thread_inside_a_frame_never_inside_the_call(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        var box = new Box<ServiceStatus>();
        ann.ReportScore(5, "best_score", box.Set);
        // The sleep gives the answer time to come in while no frame runs. An empty box afterwards
        // shows that the completion waits for a frame, even when the result could already be
        // there.
        Thread.Sleep(200);
        Assert.False(box.Filled);
        Pump.Wait(box);
        // The box records the thread that filled it, which must be the one running this test and
        // its frames.
        Assert.Equal(Environment.CurrentManagedThreadId, box.Thread);
        Assert.Equal(1, box.Count);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_saved_game_opens_empty_commits_versions_and_refuses_a_stale_commit(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        var (status, fresh) = Ask.Open(ann);
        Assert.Equal(ServiceStatus.SUCCESS, status);
        // Version 0 means nothing has been committed yet, and reading it gives empty data with no
        // error.
        Assert.Equal(0, fresh!.Version);
        Assert.Equal(Ask.Save, fresh.Name);
        Assert.Empty(Ask.Read(ann, fresh).Data);

        var change = new SavedGameMetadataChange { Description = "wave 12", PlayedTime = TimeSpan.FromMinutes(7) };
        var (committed, first) = Ask.Commit(ann, fresh, [1, 2, 3], change);
        Assert.Equal(ServiceStatus.SUCCESS, committed);
        Assert.Equal(1, first!.Version);
        Assert.Equal("wave 12", first.Description);
        Assert.Equal(TimeSpan.FromMinutes(7), first.PlayedTime);
        Assert.Equal(3, first.Length);

        // The fresh metadata still says version 0 while the store is now at 1. A commit is
        // accepted only on top of the current version, so this one is refused and the bytes stored
        // before it stay, as the reopen below confirms.
        Assert.Equal(ServiceStatus.CONFLICT, Ask.Commit(ann, fresh, [9]).Status);

        var (_, reopened) = Ask.Open(ann);
        Assert.Equal(1, reopened!.Version);
        Assert.Equal("wave 12", reopened.Description);
        Assert.Equal([1, 2, 3], Ask.Read(ann, reopened).Data);
        var (_, second) = Ask.Commit(ann, reopened, [4, 5], SavedGameMetadataChange.Empty);
        Assert.Equal(2, second!.Version);
        // An empty change leaves the description as it was; only the data and the version move on.
        Assert.Equal("wave 12", second.Description);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Another_player_cannot_read_overwrite_or_score_for_the_first(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        var bob = rig.SignedIn("Bob");
        var annSave = Ask.Store(ann, [7, 7, 7]);
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(ann, 500));

        // Metadata taken from Ann's client is of no use to Bob: her save id answers NOT_FOUND for
        // reading and for committing alike.
        Assert.Equal(ServiceStatus.NOT_FOUND, Ask.Read(bob, annSave).Status);
        Assert.Equal(ServiceStatus.NOT_FOUND, Ask.Commit(bob, annSave, [6, 6]).Status);
        var (_, bobsOwn) = Ask.Open(bob);
        // Both players open a save of the same name, yet each gets a record of their own, and
        // Bob's starts at version 0.
        Assert.NotEqual(annSave.Id, bobsOwn!.Id);
        Assert.Equal(0, bobsOwn.Version);
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(bob, 20));

        var (_, annAgain) = Ask.Open(ann);
        Assert.Equal([7, 7, 7], Ask.Read(ann, annAgain!).Data);
        var (_, scores) = Ask.Scores(ann);
        // Bob's report of 20 must neither replace nor lower Ann's 500.
        Assert.Equal(500, scores!.Own!.Score);
        Assert.Equal(20, scores.Top.Single(e => e.PlayerName == "Bob").Score);
    }

    [Theory]
    [InlineData(ServicesRig.Embedded, true)]
    [InlineData(ServicesRig.Embedded, false)]
    [InlineData(ServicesRig.Http, true)]
    [InlineData(ServicesRig.Http, false)]
    public void A_conflict_offers_both_versions_and_the_chosen_one_stays(string kind, bool chooseOriginal)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        Ask.Store(ann, [1]);
        Ask.Store(ann, [2]);
        // Two stored versions are needed before this switch, because the conflict sets the current
        // version against an older one.
        rig.Desk.Mode = FaultMode.CONFLICT;

        var offers = 0;
        SavedGameMetadata? chosen = null;
        var (status, opened) = Ask.Open(ann, onConflict: (resolver, original, originalData, unmerged, unmergedData) =>
        {
            offers++;
            Assert.Equal(2, original.Version);
            Assert.Equal([2], originalData);
            // The unmerged side must have another version number than the original, since the
            // checks after the open use that number to tell which side won.
            Assert.NotEqual(original.Version, unmerged.Version);
            Assert.Equal([1], unmergedData);
            chosen = chooseOriginal ? original : unmerged;
            resolver.ChooseMetadata(chosen);
            // The second choice names the other side and must be ignored: the first one settles
            // the conflict, and the resolver has no further effect.
            resolver.ChooseMetadata(chooseOriginal ? unmerged : original);
        });
        // One offer only: choosing completes the open and does not raise the conflict again.
        Assert.Equal(1, offers);
        Assert.Equal(ServiceStatus.SUCCESS, status);
        Assert.Equal(chosen!.Version, opened!.Version);
        Assert.Equal(chooseOriginal ? [2] : [1], Ask.Read(ann, opened).Data);

        rig.Desk.Mode = FaultMode.NORMAL;
        // Back in normal mode a plain open must still show the chosen version, so the choice was
        // stored and not just handed to the callback. The commit on top of it then proves that
        // nothing is left blocking the save.
        var (_, after) = Ask.Open(ann);
        Assert.Equal(chosen.Version, after!.Version);
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Commit(ann, after, [3]).Status);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_commit_while_a_conflict_waits_is_refused(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        var current = Ask.Store(ann, [1]);
        rig.Desk.Mode = FaultMode.CONFLICT;
        var asked = false;
        var box = new Box<ServiceStatus>();
        ann.OpenWithManualConflictResolution(Ask.Save, DataSource.READ_NETWORK_ONLY, prefetchData: false,
            (_, _, originalData, _, unmergedData) =>
            {
                // The handler leaves the resolver alone on purpose, which keeps the conflict
                // waiting. Both data arrays are empty because the open asked for no prefetch.
                asked = true;
                Assert.Empty(originalData);
                Assert.Empty(unmergedData);
            }, (s, _) => box.Set(s));
        // The commit may be tried only after the handler has run; before that there is no waiting
        // conflict to test.
        Assert.True(Pump.Until(() => asked));
        // The metadata is the latest stored version, so the refusal comes from the open conflict
        // and not from a stale base.
        Assert.Equal(ServiceStatus.CONFLICT, Ask.Commit(ann, current, [2]).Status);
        // The open itself has no result as long as nobody has chosen.
        Assert.False(box.Filled);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void The_leaderboard_keeps_each_best_ranks_ties_together_and_marks_the_own_row(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        var bob = rig.SignedIn("Bob");
        var cy = rig.SignedIn("Cy");
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(ann, 50));
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(bob, 80));
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(cy, 80));
        // A score below the player's best is accepted with SUCCESS but changes nothing: Bob keeps
        // his 80.
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(bob, 10));

        var (status, scores) = Ask.Scores(ann);
        Assert.Equal(ServiceStatus.SUCCESS, status);
        Assert.Equal("Best score", scores!.Title);
        Assert.Equal(3, scores.Count);
        // Equal scores share a rank and the next rank counts the rows above it, so 80, 80, 50 rank
        // 1, 1, 3.
        Assert.Equal([("Bob", 1, 80L), ("Cy", 1, 80L), ("Ann", 3, 50L)], scores.Top.Select(e => (e.PlayerName, e.Rank, e.Score)));
        Assert.Equal((3, 50L, ann.PlayerId), (scores.Own!.Rank, scores.Own.Score, scores.Own.PlayerId));

        var (_, top1) = Ask.Scores(ann, count: 1);
        Assert.Equal("Bob", Assert.Single(top1!.Top).PlayerName);
        // Ann is outside a top list of one, yet her own row is still returned with her rank on the
        // whole board.
        Assert.Equal(3, top1.Own!.Rank);
    }

    [Theory]
    [InlineData(ServicesRig.Embedded, -1L, "best_score", ServiceStatus.BAD_INPUT)]
    [InlineData(ServicesRig.Embedded, GameStore.MaxScore + 1, "best_score", ServiceStatus.BAD_INPUT)]
    [InlineData(ServicesRig.Embedded, 5L, "no_such_board", ServiceStatus.NOT_FOUND)]
    [InlineData(ServicesRig.Http, -1L, "best_score", ServiceStatus.BAD_INPUT)]
    [InlineData(ServicesRig.Http, long.MaxValue, "best_score", ServiceStatus.BAD_INPUT)]
    [InlineData(ServicesRig.Http, 5L, "no_such_board", ServiceStatus.NOT_FOUND)]
    public void A_negative_absurd_or_misdirected_score_is_refused(string kind, long score, string board, ServiceStatus expected)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        Assert.Equal(expected, Ask.Report(ann, score, board));
        // A refused score must leave no trace, so Ann has no row of her own on the board.
        Assert.Null(Ask.Scores(ann).Scores!.Own);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void An_achievement_unlocks_once_and_the_list_shows_locked_ones_by_name(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        var (_, before) = Ask.Achievements(ann);
        // The full list is there before anything is unlocked, with locked entries in a fixed order
        // that the index checks below rely on.
        Assert.Equal([("wave_10", "Wave 10", false), ("wave_25", "Wave 25", false)], before.Select(a => (a.Id, a.Name, a.IsUnlocked)));

        Assert.Equal(ServiceStatus.SUCCESS, Ask.Unlock(ann, "wave_10"));
        var first = Ask.Achievements(ann).List[0].UnlockedAt;
        // The pause makes sure a second unlock would carry a later time. The equal times below
        // therefore show that unlocking again keeps the first moment.
        Thread.Sleep(20);
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Unlock(ann, "wave_10"));
        Assert.Equal(ServiceStatus.NOT_FOUND, Ask.Unlock(ann, "wave_999"));

        var (_, after) = Ask.Achievements(ann);
        Assert.True(after[0].IsUnlocked);
        Assert.Equal(first, after[0].UnlockedAt);
        Assert.False(after[1].IsUnlocked);
        // Unlocks belong to one player: Bob's list still shows the same achievement locked.
        Assert.False(Ask.Achievements(rig.SignedIn("Bob")).List[0].IsUnlocked);
    }

    [Theory]
    [InlineData(ServicesRig.Embedded, FaultMode.FAIL_OPEN)]
    [InlineData(ServicesRig.Embedded, FaultMode.FAIL_READ)]
    [InlineData(ServicesRig.Embedded, FaultMode.FAIL_COMMIT)]
    [InlineData(ServicesRig.Http, FaultMode.FAIL_OPEN)]
    [InlineData(ServicesRig.Http, FaultMode.FAIL_READ)]
    [InlineData(ServicesRig.Http, FaultMode.FAIL_COMMIT)]
    public void Each_failing_mode_fails_its_own_step_only(string kind, FaultMode mode)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        var stored = Ask.Store(ann, [1]);
        // The save is stored before the fault starts, since storing needs the very steps that are
        // about to fail.
        rig.Desk.Mode = mode;

        var (opened, metadata) = Ask.Open(ann);
        Assert.Equal(mode == FaultMode.FAIL_OPEN ? ServiceStatus.INTERNAL_ERROR : ServiceStatus.SUCCESS, opened);
        // Read and commit use the metadata stored earlier, because the open above returns none
        // when FAIL_OPEN is set. Each step can so be judged by itself.
        Assert.Equal(mode == FaultMode.FAIL_READ ? ServiceStatus.INTERNAL_ERROR : ServiceStatus.SUCCESS, Ask.Read(ann, stored).Status);
        Assert.Equal(mode == FaultMode.FAIL_COMMIT ? ServiceStatus.INTERNAL_ERROR : ServiceStatus.SUCCESS, Ask.Commit(ann, stored, [2]).Status);
        if (mode == FaultMode.FAIL_OPEN) Assert.Null(metadata);

        rig.Desk.Mode = FaultMode.NORMAL;
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Open(ann).Status);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Refuse_signin_refuses_and_a_cancelled_screen_reports_the_refusal(string kind)
    {
        using var rig = new ServicesRig(kind);
        // Ann signs in and out in normal mode first, so the account exists and the refusal can
        // come only from the mode.
        rig.SignedIn("Ann").SignOut();
        rig.Desk.Mode = FaultMode.REFUSE_SIGNIN;
        var ann = rig.Client("Ann");
        var box = rig.StartSignIn(ann, "Ann");
        // Over HTTP a refusal does not end the sign-in: the screen stays up with a message and the
        // callback waits. Cancelling then reports SIGN_IN_REFUSED, the last refusal, and not
        // CANCELED. The embedded kind has no such step and answers directly.
        if (kind == ServicesRig.Http)
        {
            Assert.True(Pump.Until(() => ServicesRig.Screen()!.Message!.Text.Contains("refuses", StringComparison.Ordinal)));
            Assert.False(box.Filled);
            ServicesRig.Screen()!.CancelButton!.PerformClick();
        }
        Assert.Equal(ServiceStatus.SIGN_IN_REFUSED, Pump.Wait(box));
        Assert.False(ann.IsSignedIn);
    }

    [Fact]
    public void A_sign_in_cancelled_while_its_answer_is_on_the_way_stays_cancelled()
    {
        using var rig = new ServicesRig(ServicesRig.Http);
        rig.SignedIn("Ann").SignOut();
        rig.Desk.Mode = FaultMode.SLOW;
        var ann = rig.Client("Ann");
        var box = rig.StartSignIn(ann, "Ann");
        // A short run of frames gets the request under way but ends before the slow answer is due,
        // so the cancel falls in between.
        Pump.For(0.05);
        ServicesRig.Screen()!.CancelButton!.PerformClick();
        Assert.Equal(ServiceStatus.CANCELED, Pump.Wait(box));
        // These further frames give the late answer time to arrive. It must neither sign Ann in
        // nor call the callback a second time.
        Pump.For(0.6);
        Assert.False(ann.IsSignedIn);
        Assert.Equal(1, box.Count);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Slow_answers_after_the_latency_and_silent_never_answers_even_after_switching_back(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        rig.Desk.Mode = FaultMode.SLOW;
        var started = DateTime.UtcNow;
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(ann, 1));
        // The lower bound proves that the answer was really held back; no upper bound is set, so a
        // busy machine does not fail the test.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromSeconds(0.3));

        rig.Desk.Mode = FaultMode.SILENT;
        var silent = new Box<ServiceStatus>();
        ann.ReportScore(2, "best_score", silent.Set);
        var open = new Box<ServiceStatus>();
        ann.OpenWithManualConflictResolution(Ask.Save, DataSource.READ_CACHE_OR_NETWORK, true, (_, _, _, _, _) => { }, (s, _) => open.Set(s));
        Pump.For(1.0);
        // The two silent requests must stay unanswered after this switch. Only calls made from
        // here on are answered, as the report of 3 shows, so silenced requests are dropped and not
        // queued for later.
        rig.Desk.Mode = FaultMode.NORMAL;
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(ann, 3));
        Pump.For(0.3);
        Assert.False(silent.Filled);
        Assert.False(open.Filled);
        // An empty mailbox rules out a completion that has arrived but still waits for a frame.
        Assert.Equal(0, Engine.Mailbox.Pending);
    }

    [Fact]
    public void A_device_sign_in_never_answered_ends_as_a_network_error_and_the_next_one_signs_in()
    {
        using var rig = new ServicesRig(ServicesRig.Embedded);
        var ann = rig.Client("Ann");
        rig.Desk.Mode = FaultMode.SILENT;
        var box = rig.StartSignIn(ann, "Ann");
        Assert.True(ann.IsSigningIn);
        // Unlike the other silent calls, a device sign-in gives up by itself and reports
        // NETWORK_ERROR. The signing-in flag must be cleared with it, so the client does not look
        // busy forever.
        Assert.Equal(ServiceStatus.NETWORK_ERROR, Pump.Wait(box));
        Assert.False(ann.IsSignedIn);
        Assert.False(ann.IsSigningIn);

        rig.Desk.Mode = FaultMode.NORMAL;
        Assert.Equal(ServiceStatus.SUCCESS, Pump.Wait(rig.StartSignIn(ann, "Ann")));
        Assert.True(ann.IsSignedIn);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Saved_games_answer_not_initialized_until_enabled(string kind)
    {
        using var rig = new ServicesRig(kind);
        var ann = rig.SignedIn("Ann");
        // Initializing again on a signed-in client switches saved games off. Only those calls
        // answer NOT_INITIALIZED; the session and the score reports go on working.
        ann.Initialize(new GameServicesConfiguration { EnableSavedGames = false });
        Assert.Equal(ServiceStatus.NOT_INITIALIZED, Ask.Open(ann).Status);
        Assert.Equal(ServiceStatus.SUCCESS, Ask.Report(ann, 4));
    }
}
