/*
 * Checks how the hits and kills of a turn become score, best score, leaderboard reports and an
 * achievement. Turn plays one turn with the given points and kills, and the tests then read
 * TheFlow, the saved data, the log and the calls noted by the rig's services. Where reports to the
 * services matter, the rig starts signed in with auto login on, so the flow reaches the main menu
 * without a press on the login screen. Every test has its own rig, so no score carries over.
 */
using Dravolt;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Flow;

public sealed class ScoreTests
{
    /// <summary>
    /// The kills multiply the points but count as at least one: 40 points with 3 kills bank 120,
    /// while 40 with none still bank 40.
    /// </summary>
    [Theory]
    [InlineData(40, 3, 120)]
    [InlineData(40, 0, 40)]
    [InlineData(0, 4, 0)]
    [InlineData(7, 1, 7)]
    public void A_turn_banks_its_points_times_its_kills(int points, int kills, int banked)
    {
        using var rig = new FlowRig();
        StartPlaying();
        Turn(points, kills);
        Assert.Equal(banked, TheFlow.Score);
        // Both turn counters must be back at zero, or the next turn would start with this one's
        // points and kills.
        Assert.Equal(0, TheFlow.WaveScore);
        Assert.Equal(0, TheFlow.Multiplier);
    }

    [Fact]
    public void Damage_below_one_and_units_that_do_not_score_leave_the_turn_alone_but_refresh_the_hud()
    {
        using var rig = new FlowRig();
        StartPlaying();
        var idle = new Pellarn.UnitBase { Settings = new Pellarn.UnitDefinition { ScoreMode = 0 } };
        // None of the three calls below adds points or kills, so this text can only disappear if
        // they redraw the label anyway.
        Menus._gameMenu!._waveScore!.Text = "stale";
        TheRound.UnitHitHandler(Scoring, 0, 1, default);
        TheRound.UnitHitHandler(idle, 25, 1, default);
        TheRound.UnitKilledHandler(idle);
        Assert.Equal(0, TheFlow.WaveScore);
        Assert.Equal(0, TheFlow.Multiplier);
        Assert.Equal("", Menus._gameMenu._waveScore.Text);
        // The counter-check: a scoring unit with real damage does reach the turn's points and the
        // label.
        TheRound.UnitHitHandler(Scoring, 12, 1, default);
        Assert.Equal("12", Menus._gameMenu._waveScore.Text);
    }

    [Fact]
    public void A_turn_without_points_plays_neither_the_effect_nor_its_sound()
    {
        using var rig = new FlowRig();
        StartPlaying();
        var effect = TheFlow._waveCompleteEffect!;
        Turn(0, kills: 2);
        Assert.False(effect.IsPlaying);
        // Shows that the effect can play at all; without it the check above would also pass on an
        // effect that never starts.
        Turn(5);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void The_best_score_changes_only_when_beaten_and_every_final_score_reaches_the_leaderboard()
    {
        using var rig = new FlowRig(
            settings: s => s.SetInt("KM_GPG_AUTO_LOGIN", 1),
            services: s => s.IsSignedIn = true);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        // Equal to what the next turn banks, so the first game ends in a tie, which must not count
        // as beaten.
        DravoltPersistence.Data!.HighScore = 60;
        PlayFromMainMenu();
        Turn(60);
        // Counted just before the losing turn, so that only a save made by the end of the game
        // could change the number.
        var saves = rig.Log.Lines.Count(l => l == "SAVE");
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_GAME_OVER_MENU);
        Assert.Equal(60, DravoltPersistence.Data.HighScore);
        Assert.Equal(saves, rig.Log.Lines.Count(l => l == "SAVE"));
        Assert.Contains("ReportScore best_score 60", rig.Services.Calls);

        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Press(Menus._retryMenu, MenuManager.BUTTON.RETRY);
        Turn(61);
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_GAME_OVER_MENU);
        Assert.Equal(61, DravoltPersistence.Data.HighScore);
        // Of these three kinds of line the last must be SAVE: the new best score is written after
        // the data was marked dirty and the game over was logged.
        Assert.Equal("SAVE", rig.Log.Lines.Last(l => l is "SAVE" or "Dirty" or "Game over"));
        Assert.Contains("ReportScore best_score 61", rig.Services.Calls);
    }

    [Fact]
    public void The_turn_that_ended_the_game_is_banked_after_a_continue_and_not_after_a_retry()
    {
        using var rig = new FlowRig();
        StartPlaying();
        Turn(150);
        Turn(50, lose: true);
        UntilState(Main.STATE.SHOWING_GAME_OVER_MENU);
        // The losing turn's 50 points are still held back here, so the best score is 150 and not
        // 200.
        Assert.Equal(150, DravoltPersistence.Data!.HighScore);
        UntilState(Main.STATE.SHOWING_CONTINUE_MENU);
        Press(Menus._continueMenu, MenuManager.BUTTON.CONTINUE);
        UntilState(Main.STATE.SHOWING_GAME_MENU);
        Frames(2);
        // The continue banks the held turn: 150 + 50 = 200.
        Assert.Equal(200, TheFlow.Score);

        // The continue has been used, so this loss leads to the retry screen, where the held 30
        // points are dropped with the rest.
        Turn(30, lose: true);
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Press(Menus._retryMenu, MenuManager.BUTTON.RETRY);
        Frames(2);
        Assert.Equal(0, TheFlow.Score);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_tenth_completed_row_advance_reports_the_first_wave_achievement(int waveBeforeTheTurn, bool reported)
    {
        using var rig = new FlowRig(
            settings: s => s.SetInt("KM_GPG_AUTO_LOGIN", 1),
            services: s => s.IsSignedIn = true);
        PlayFromMainMenu();
        // The wave is one more than the advances completed; this turn's advance completes one more.
        TheRound.Grid!.Wave = waveBeforeTheTurn;
        // Wave 10 means nine advances done, so this turn makes the tenth and reports. Starting
        // from 9 or 11 gives the ninth or eleventh, and neither may report.
        Turn(1);
        Frames(5);
        Assert.Equal(reported, rig.Services.Calls.Any(c => c.Contains("wave_10", StringComparison.Ordinal)));
    }
}
