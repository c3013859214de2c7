/*
 * Checks the in-game HUD: the labels, the combo banner and the delayed hurry-up buttons.
 * SetMultiplier writes the menu's own label and passes the value to ComboUI, which shows a new
 * multiplier on the next frame and then pulses as frames go by. Each test builds its own HudRig,
 * and disposing it restores the time scale and shuts the engine down. Frames last 1/60 s, so the
 * frame counts stand for exact times.
 */
using System.Numerics;
using Dravolt;
using Platform;

namespace Game.Tests.Hud;

public sealed class GameMenuTests
{
    [Fact]
    public void Multipliers_0_2_3_4_0_pulse_praise_at_3_keep_it_growing_at_4_and_clear_at_0()
    {
        using var rig = new HudRig();
        var combo = rig.Combo;
        rig.Menu.SetMultiplier(0);
        TestEngine.Frames(2);
        Assert.Equal("", rig.Menu._multiplier!.Text);
        Assert.Equal(ComboUI.STATE.HIDDEN, combo.State);

        rig.Menu.SetMultiplier(2);
        TestEngine.Frames(30);
        Assert.Equal("x2", rig.Menu._multiplier.Text);
        Assert.Equal("2X", combo._multiplierText!.Text);
        Assert.Equal("", combo._messageText!.Text);
        Assert.True(combo._comboText!.Enabled);
        Assert.Equal(ComboUI.STATE.SHOWING_COMBO, combo.State);
        // The request frame writes the banner; the 29 after it grow it by a quarter of 0.5 a second.
        Assert.Equal(1f + 0.25f * 0.5f * 29f / 60f, combo._multiplierText.Transform.LocalScale.X, 4);

        // Three brings praise and restarts the multiplier's pulse. Four has no praise of its own,
        // so below it restarts only the multiplier's pulse and leaves COOL! growing from the scale
        // saved in grown.
        rig.Menu.SetMultiplier(3);
        TestEngine.Frames(1);
        Assert.Equal("COOL!", combo._messageText.Text);
        Assert.Equal(HudRig.Colors[0], combo._messageText.Color);
        Assert.Equal(ComboUI.STATE.SHOWING_MESSAGE, combo.State);
        Assert.True(combo._multiplierText.Transform.LocalScale.X < 1.01f, "the pulse restarts");
        TestEngine.Frames(30);
        var grown = combo._messageText.Transform.LocalScale.X;

        rig.Menu.SetMultiplier(4);
        TestEngine.Frames(10);
        Assert.Equal("4X", combo._multiplierText.Text);
        Assert.Equal("COOL!", combo._messageText.Text);
        Assert.True(combo._messageText.Transform.LocalScale.X > grown, "the message keeps growing");

        // No frame runs before the checks: zero clears the label and the banner within the call
        // itself.
        rig.Menu.SetMultiplier(0);
        Assert.Equal("", rig.Menu._multiplier.Text);
        Assert.Equal("", combo._multiplierText.Text);
        Assert.Equal("", combo._messageText.Text);
        Assert.False(combo._comboText.Enabled);
        Assert.Equal(ComboUI.STATE.HIDDEN, combo.State);
    }

    [Fact]
    public void A_message_ends_its_pulse_then_the_combo_pulse_ends_and_the_banner_hides()
    {
        using var rig = new HudRig();
        rig.Menu.SetMultiplier(6);
        TestEngine.Frames(1);
        // 1/0.6 s is 100 frames and 2 s is 120. After 1 + 101 = 102 frames the message is over but
        // the combo is not; 20 more make 122, past both.
        Assert.Equal("AWESOME!", rig.Combo._messageText!.Text);
        // The message takes 1/0.6 s; the combo pulse that began with it 2 s.
        TestEngine.Frames(101);
        Assert.Equal("", rig.Combo._messageText.Text);
        Assert.Equal(ComboUI.STATE.SHOWING_COMBO, rig.Combo.State);
        TestEngine.Frames(20);
        Assert.Equal(ComboUI.STATE.HIDDEN, rig.Combo.State);
        Assert.False(rig.Combo._comboText!.Enabled);
    }

    /// <summary>
    /// Praise comes only at exact multiples of 3 up to 15, and the colour index fits multiplier / 3
    /// - 1: 9 gives 2, 12 gives 3, 15 gives 4. A colour of -1 marks the rows that expect no praise.
    /// </summary>
    [Theory]
    [InlineData(9, "EPIC!", 2)]
    [InlineData(12, "LEGENDARY!", 3)]
    [InlineData(15, "MEGA EPIC LEGENDARY!", 4)]
    [InlineData(16, "", -1)]
    [InlineData(30, "", -1)]
    public void Praise_by_multiplier(int multiplier, string message, int color)
    {
        using var rig = new HudRig();
        rig.Menu.SetMultiplier(multiplier);
        TestEngine.Frames(1);
        Assert.Equal(multiplier + "X", rig.Combo._multiplierText!.Text);
        Assert.Equal(message, rig.Combo._messageText!.Text);
        if (color >= 0) Assert.Equal(HudRig.Colors[color], rig.Combo._messageText.Color);
        Assert.Equal(color >= 0 ? ComboUI.STATE.SHOWING_MESSAGE : ComboUI.STATE.SHOWING_COMBO, rig.Combo.State);
    }

    [Fact]
    public void The_same_multiplier_every_frame_does_not_restart_the_pulse_but_one_more_kill_does()
    {
        using var rig = new HudRig();
        rig.Menu.SetMultiplier(2);
        for (var i = 0; i < 60; i++)
        {
            rig.Menu.SetMultiplier(2);
            TestEngine.Frames(1);
        }
        // A second of growth gives about 1 + 0.25 × 0.5 = 1.125. If each repeated call restarted
        // the pulse, the scale would still be near 1.
        var scale = rig.Combo._multiplierText!.Transform.LocalScale;
        Assert.Equal(1.125f, scale.X, 2);
        rig.Combo.IncMultiplier();
        TestEngine.Frames(1);
        Assert.Equal("3X", rig.Combo._multiplierText.Text);
        // The frame that takes up a new multiplier resets the scale and does not grow it yet, so
        // it is exactly 1.
        Assert.Equal(Vector3.One, rig.Combo._multiplierText.Transform.LocalScale);
    }

    [Fact]
    public void Turn_points_of_0_show_nothing_and_wave_reads_WAVE_n()
    {
        using var rig = new HudRig();
        rig.Menu.SetWaveScore(12);
        Assert.Equal("12", rig.Menu._waveScore!.Text);
        // Zero is set after 12 to show that it wipes the old text and is not written as a digit.
        rig.Menu.SetWaveScore(0);
        Assert.Equal("", rig.Menu._waveScore.Text);
        rig.Menu.SetWave(7);
        Assert.Equal("WAVE 7", rig.Menu._wave!.Text);
    }

    /// <summary>
    /// A score of 501 moves the best label up at once, while 20 leaves the saved 500 standing.
    /// </summary>
    [Theory]
    [InlineData(500, "500")]
    [InlineData(501, "501")]
    [InlineData(20, "500")]
    public void The_best_label_shows_the_higher_of_score_and_best(int score, string best)
    {
        using var rig = new HudRig(highScore: 500);
        rig.Menu.SetScore(score);
        Assert.Equal(score.ToString(), rig.Menu._score!.Text);
        Assert.Equal(best, rig.Menu._highScore!.Text);
    }

    [Fact]
    public void Blocks_follow_every_change_of_the_purse()
    {
        using var rig = new HudRig();
        var before = DravoltPersistence.Data!.Blocks;
        // Neither the menu is called nor a frame run before the check, so the label has to change
        // as part of AddBlocks.
        DravoltPersistence.AddBlocks(30);
        Assert.Equal((before + 30).ToString(), rig.Menu._money!.Text);
    }

    [Fact]
    public void Hurry_up_comes_5_s_of_game_time_later_and_a_pause_lengthens_the_wait()
    {
        using var rig = new HudRig();
        var group = rig.Menu._hurryUpButtons!;
        rig.Menu.ActivateHurryUpButtons();
        // Only the running frames count: 120 + 170 = 290, or 4.83 s, is still short of 5 s, and 12
        // more make 302, or 5.03 s. The 300 paused frames add nothing.
        TestEngine.Frames(120);
        Engine.TimeScale = 0f;
        TestEngine.Frames(300);
        Engine.TimeScale = 1f;
        TestEngine.Frames(170);
        Assert.False(group.ActiveSelf);
        Assert.Equal(GameMenu.HURRY_UP_BUTTONS_STATE.DELAYING_ACTIVATION, rig.Menu.HurryUpState);
        TestEngine.Frames(12);
        Assert.True(group.ActiveSelf);
        Assert.Equal(GameMenu.HURRY_UP_BUTTONS_STATE.ACTIVATED, rig.Menu.HurryUpState);
    }

    [Fact]
    public void Hiding_during_the_delay_cancels_the_reveal()
    {
        using var rig = new HudRig();
        rig.Menu.ActivateHurryUpButtons();
        // Hiding comes 3.3 s into the wait, and the next 400 frames run well past the moment when
        // the buttons would have appeared.
        TestEngine.Frames(200);
        rig.Menu.HideHurryUpButtons();
        TestEngine.Frames(400);
        Assert.False(rig.Menu._hurryUpButtons!.ActiveSelf);
        Assert.Equal(GameMenu.HURRY_UP_BUTTONS_STATE.HIDDEN, rig.Menu.HurryUpState);
    }

    [Fact]
    public void Double_speed_halves_the_real_wait()
    {
        using var rig = new HudRig();
        rig.Menu.ActivateHurryUpButtons();
        Engine.TimeScale = 2f;
        // 152 frames at double speed are 5.07 s of game time in about 2.5 s of real time.
        TestEngine.Frames(152);
        Assert.True(rig.Menu._hurryUpButtons!.ActiveSelf);
    }
}
