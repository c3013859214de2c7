/*
 * Plays the whole game flow, from splash and sign-in to ads, retry and quitting, with scripted
 * services behind it. Each test builds its own FlowRig, whose settings and services are prepared
 * before the engine starts, then steps frames until Main reaches a state and presses the real
 * buttons. TheFlow, TheRound and Menus are looked up in the current scene on every use, so they
 * stay right after a reload. The rig must be disposed before the next one is made, since engine,
 * sign-in and save state are static.
 */
using Dravolt;
using Platform;
using Platform.Services;
using Vellmark.GPG;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Flow;

public sealed class FlowTests
{
    /// <summary>
    /// Stored before the engine starts, so the flow goes to authentication by itself instead of
    /// showing the login screen.
    /// </summary>
    private static Action<Platform.Storage.StoredSettings> AutoLogin => s => s.SetInt("KM_GPG_AUTO_LOGIN", 1);

    [Fact]
    public void Auto_login_with_an_account_already_signed_in_answers_inside_the_call_and_syncs()
    {
        using var rig = new FlowRig(AutoLogin, s => s.IsSignedIn = true);
        UntilState(Main.STATE.AUTHENTICATING);
        // One frame is enough because the answer arrives within the call; the flow must cope with
        // a callback that comes before the call returns.
        Frames(1);
        Assert.Equal(Main.STATE.SYNCING_SAVE_GAME, TheFlow.State);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        Assert.DoesNotContain("SignIn", rig.Services.Calls);
        // Opening the save file is the visible trace of a sync.
        Assert.Contains("Open persistent.bin", rig.Services.Calls);
        Assert.False(Menus._loginMenu!.IsShown);
        Assert.False(Menus._splashMenu!.IsShown);
    }

    [Fact]
    public void A_first_start_offers_the_sign_in_after_the_splash_and_a_refused_one_plays_on_without_an_account()
    {
        using var rig = new FlowRig(services: s => s.SignInStatus = ServiceStatus.CANCELED);
        // Three seconds in, the splash must still be up; the login screen may not cut it short.
        Frames(60 * 3);
        Assert.Equal(Main.STATE.SHOWING_SPLASH, TheFlow.State);
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Press(Menus._loginMenu, MenuManager.BUTTON.LOGIN);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        Assert.Contains("SignIn", rig.Services.Calls);
        Assert.DoesNotContain("Open persistent.bin", rig.Services.Calls);
        // Auto login is on after the player pressed Login, even though the sign-in itself was
        // cancelled.
        Assert.True(GPGInterface.AutoLogin);
    }

    /// <summary>The soak found the flow waiting on a silent sign-in for ever; it gives up as every other wait does.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_in_never_answered_is_given_up_and_the_game_plays_on_signed_out(bool autoLogin)
    {
        // Silent services never answer, so only the flow's own time limit can end the wait.
        using var rig = new FlowRig(autoLogin ? AutoLogin : null, s => s.Silent = true);
        if (!autoLogin)
        {
            UntilState(Main.STATE.SHOWING_LOGIN_MENU);
            Press(Menus._loginMenu, MenuManager.BUTTON.LOGIN);
        }
        UntilState(Main.STATE.AUTHENTICATING);
        Frames(60 * 10);
        Assert.Equal(Main.STATE.AUTHENTICATING, TheFlow.State);
        // The ten seconds above already count towards the wait, so a limit of the full time-out
        // leaves some slack for the steps that follow it.
        UntilState(Main.STATE.SHOWING_MAIN_MENU, limit: 60 * (int)Main.SignInTimeOut);
        Assert.False(GPGInterface.IsAuthenticated());
        PlayFromMainMenu();
    }

    /// <summary>
    /// Not given up on while the player is still typing at the sign-in screen, nor while the device's own sign-in
    /// is under way (a headless run's game time outruns it; it gives up by itself).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_in_still_under_way_is_not_given_up_on(bool typing)
    {
        // Exactly one of the two flags is set per case, so each has to hold off the time-out by
        // itself.
        using var rig = new FlowRig(AutoLogin, s => { s.Silent = true; s.IsAskingPlayer = typing; s.IsSigningIn = !typing; });
        UntilState(Main.STATE.AUTHENTICATING);
        // Twice the time-out, so a wait that ignored the flags would have been given up long
        // before.
        Frames(60 * (int)(Main.SignInTimeOut * 2));
        Assert.Equal(Main.STATE.AUTHENTICATING, TheFlow.State);
        rig.Services.IsAskingPlayer = false;
        rig.Services.IsSigningIn = false;
        // With both flags down the time-out applies again. The limit allows a whole new wait plus
        // one second.
        UntilState(Main.STATE.SHOWING_MAIN_MENU, limit: 60 * ((int)Main.SignInTimeOut + 1));
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void A_continue_is_offered_only_above_100(int score, bool offered)
    {
        using var rig = new FlowRig();
        StartPlaying();
        // The score is banked in one turn and the game lost in the next, so the losing turn adds
        // nothing to it.
        Turn(score);
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_GAME_OVER_MENU);
        // The condition is tested before each frame, so this stops on the very first state after
        // the banner, where the two paths part.
        Until(() => TheFlow.State != Main.STATE.SHOWING_GAME_OVER_MENU, "left the game-over banner");
        Assert.Equal(offered ? Main.STATE.LOADING_REWARDED_AD : Main.STATE.START_SHOWING_GAME_OVER_AD, TheFlow.State);
        // The offer is already on screen while its ad is still loading.
        Assert.Equal(offered, Menus._continueMenu!.IsShown);
    }

    [Fact]
    public void One_continue_per_game_and_again_after_a_retry()
    {
        using var rig = new FlowRig();
        StartPlaying();
        // Anything above 100 brings the offer; 150 leaves the score out of question in what
        // follows.
        Turn(150);
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_CONTINUE_MENU);
        Press(Menus._continueMenu, MenuManager.BUTTON.CONTINUE);
        UntilState(Main.STATE.SHOWING_REWARDED_CONTINUE_AD);
        Assert.True(rig.Ads.IsShowing);
        UntilState(Main.STATE.SHOWING_GAME_MENU);
        Assert.False(Menus._gameOverMenu!.IsShown);

        // This loss is in the same game, after its continue was used, so the flow goes to the ad
        // without an offer.
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_GAME_OVER_AD);
        Assert.False(Menus._continueMenu!.IsShown);
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Press(Menus._retryMenu, MenuManager.BUTTON.RETRY);
        UntilState(Main.STATE.SHOWING_GAME_MENU);

        // The retry began a new game at zero, so points are needed again to get above 100.
        Turn(150);
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_CONTINUE_MENU);
    }

    [Fact]
    public void A_continue_turned_down_is_offered_again_in_the_next_game()
    {
        using var rig = new FlowRig();
        StartPlaying();
        Turn(150);
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_CONTINUE_MENU);
        // The No button starts hidden, and Press fails on a button that is not on show.
        Until(() => ButtonOf(Menus._continueMenu, MenuManager.BUTTON.NO)!.Object.ActiveSelf, "offered the cancel");
        Press(Menus._continueMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Press(Menus._retryMenu, MenuManager.BUTTON.RETRY);
        // No wait for the game screen is needed: Turn itself steps until the gun is ready.
        Turn(150);
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_CONTINUE_MENU);
        Press(Menus._continueMenu, MenuManager.BUTTON.CONTINUE);
        UntilState(Main.STATE.SHOWING_GAME_MENU);
    }

    [Fact]
    public void A_failed_rewarded_load_hides_the_offer_and_goes_to_the_interstitial()
    {
        using var rig = new FlowRig();
        StartPlaying();
        Turn(150);
        // Switched before the loss, because the rewarded ad is loaded only once the game is over.
        rig.Ads.Mode = AdMode.LOAD_FAILS;
        Turn(0, lose: true);
        UntilState(Main.STATE.LOADING_REWARDED_AD);
        Assert.True(Menus._continueMenu!.IsShown);
        UntilState(Main.STATE.SHOWING_GAME_OVER_AD);
        Assert.False(Menus._continueMenu.IsShown);
        // The failing mode is still set, so the retry screen must be reached without any ad having
        // loaded.
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Assert.True(Menus._retryMenu!.IsShown);
    }

    [Fact]
    public void The_continue_offer_can_be_cancelled_only_after_its_delay_and_cancelling_leads_to_the_ad_and_retry()
    {
        using var rig = new FlowRig();
        StartPlaying();
        Turn(150);
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_CONTINUE_MENU);
        var cancel = ButtonOf(Menus._continueMenu, MenuManager.BUTTON.NO)!;
        Assert.False(cancel.Object.ActiveSelf);
        // A little over two seconds of frames, enough for the cancel button to appear.
        Frames((int)(60 * 2.1f));
        Assert.True(cancel.Object.ActiveSelf);
        Press(Menus._continueMenu, MenuManager.BUTTON.NO);
        Assert.False(Menus._continueMenu!.IsShown);
        UntilState(Main.STATE.SHOWING_GAME_OVER_AD);
        // The state is entered before the network reports an ad on show, so that needs a wait of
        // its own.
        Until(() => rig.Ads.IsShowing, "showed the interstitial");
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Assert.False(Menus._gameOverMenu!.IsShown);
    }

    [Fact]
    public void Escape_goes_back_by_state_and_the_main_menu_ignores_it()
    {
        using var rig = new FlowRig();
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Press(Menus._loginMenu, MenuManager.BUTTON.NO);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        // There is nowhere to go back to from the main menu, so two further frames must change
        // nothing.
        Escape();
        Frames(2);
        Assert.Equal(Main.STATE.SHOWING_MAIN_MENU, TheFlow.State);
        PlayFromMainMenu();

        Escape();
        Assert.Equal(Main.STATE.SHOWING_PAUSE_MENU, TheFlow.State);
        // Pausing stops game time through the global scale, and leaving the pause must bring it
        // back to 1.
        Assert.Equal(0f, Engine.TimeScale);
        Escape();
        Assert.Equal(Main.STATE.SHOWING_GAME_MENU, TheFlow.State);
        Assert.Equal(1f, Engine.TimeScale);

        Press(Menus._gameMenu, MenuManager.BUTTON.PAUSE);
        Press(Menus._pauseMenu, MenuManager.BUTTON.QUIT);
        Assert.Equal(Main.STATE.SHOWING_EXIT_CONFIRM, TheFlow.State);
        // Goes back one step, to the pause screen that asked the question, and not straight into
        // the game.
        Escape();
        Assert.Equal(Main.STATE.SHOWING_PAUSE_MENU, TheFlow.State);
        Press(Menus._pauseMenu, MenuManager.BUTTON.SHOP);
        Assert.Equal(Main.STATE.SHOWING_BULLET_SHOP, TheFlow.State);
        Escape();
        // The shop closes a frame later than the other screens.
        Frames(1);
        Assert.Equal(Main.STATE.SHOWING_PAUSE_MENU, TheFlow.State);
        Assert.True(Menus._pauseMenu!.IsShown);
        // Leaves the pause, since the turn below needs game time running.
        Escape();

        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        // On the retry screen Escape acts as Retry: a new game with the score back at 0.
        Escape();
        Assert.Equal(Main.STATE.SHOWING_GAME_MENU, TheFlow.State);
        Assert.Equal(0, TheFlow.Score);
    }

    [Fact]
    public void Leaving_the_shop_after_an_unlock_syncs_when_signed_in_and_returns_to_the_screen_it_came_from()
    {
        using var rig = new FlowRig(AutoLogin, s => s.IsSignedIn = true);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        // The sync at the start has already opened the file, so the check below compares counts
        // instead of looking for the call.
        var opens = rig.Services.Calls.Count(c => c == "Open persistent.bin");
        Press(Menus._mainMenu, MenuManager.BUTTON.SHOP);
        // Set directly, without buying anything; the flag alone is what the flow reads on leaving
        // the shop.
        DravoltPersistence.TimeToSync = true;
        Press(Menus._bulletShop, MenuManager.BUTTON.BACK);
        Assert.Equal(Main.STATE.SYNCING_SAVE_GAME, TheFlow.State);
        Assert.True(Menus._loadingMenu!.IsShown);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        Assert.Equal(opens + 1, rig.Services.Calls.Count(c => c == "Open persistent.bin"));
        // Cleared by the sync, so the next exit from the shop does not sync again for nothing.
        Assert.False(DravoltPersistence.TimeToSync);
        Assert.False(Menus._loadingMenu.IsShown);
        Assert.True(Menus._mainMenu!.IsShown);
    }

    [Fact]
    public void Leaving_the_shop_signed_out_keeps_the_sync_asked_for_a_later_exit()
    {
        using var rig = new FlowRig();
        StartPlaying();
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Press(Menus._retryMenu, MenuManager.BUTTON.SHOP);
        DravoltPersistence.TimeToSync = true;
        Press(Menus._bulletShop, MenuManager.BUTTON.BACK);
        Frames(1);
        Assert.Equal(Main.STATE.SHOWING_RETRY_MENU, TheFlow.State);
        Assert.True(Menus._retryMenu!.IsShown);
        // Without an account there is nothing to sync with, so the request must stay raised;
        // clearing it here would lose the unlock's sync.
        Assert.True(DravoltPersistence.TimeToSync);
        Assert.DoesNotContain("Open persistent.bin", rig.Services.Calls);
    }

    [Fact]
    public void The_backdrop_stays_within_its_texture_and_is_back_at_the_start_after_every_eighth_row()
    {
        using var rig = new FlowRig();
        StartPlaying();
        var material = TheFlow._scrollMaterial!;
        for (var row = 1; row <= 16; row++)
        {
            var round = TheRound;
            Until(() => round.State == Pellarn.PellarnMain.STATE.AIMING && round.PlayerGun is { State: Pellarn.Gun.STATE.READY }, "ready");
            round.FireHandler(-System.Numerics.Vector2.UnitY);
            Until(() => round.State != Pellarn.PellarnMain.STATE.AIMING, "fired");
            // At most four seconds per row. The offset is checked in every frame, because it could
            // leave the texture partway through a scroll and be back in range at the end.
            for (var f = 0; f < 60 * 4 && round.State != Pellarn.PellarnMain.STATE.AIMING; f++)
            {
                Frames(1);
                Assert.InRange(material.MainTextureOffset.Y, 0f, 1f);
                // Ends the volley at once, so the row advances without waiting for the
                // projectiles.
                round.KillAllBullets();
            }
            Frames(1);
            // Each row scrolls an eighth of the texture: row 3 rests at 0.375, row 8 wraps to 0
            // and row 12 rests at 0.5.
            Assert.Equal(row % 8 * 0.125f, TheFlow.ScrollPosition, 4);
            // The rows near the gun go, as a continue clears them, so sixteen advances fit in one game.
            round.Grid!.ContinueFromGameOver();
        }
    }

    [Fact]
    public void Signing_out_from_the_pause_screen_reloads_into_the_sign_in_screen()
    {
        using var rig = new FlowRig(AutoLogin, s => s.IsSignedIn = true);
        PlayFromMainMenu();
        Press(Menus._gameMenu, MenuManager.BUTTON.PAUSE);
        Assert.True(ButtonOf(Menus._pauseMenu, MenuManager.BUTTON.LOGOUT)!.Object.ActiveSelf);
        // Kept to tell a real reload, which makes a new Main, from a mere change of state.
        var before = TheFlow;
        Press(Menus._pauseMenu, MenuManager.BUTTON.LOGOUT);
        Assert.NotSame(before, TheFlow);
        Assert.True(Menus._splashMenu!.IsShown);
        // The press came from the pause screen, where time stands still. The reload must set the
        // scale back, or the new splash would never run out.
        Assert.Equal(1f, Engine.TimeScale);
        // Must be off, or the reloaded flow would sign in by itself and never show the login
        // screen.
        Assert.False(GPGInterface.AutoLogin);
        Assert.Contains("SignOut", rig.Services.Calls);
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Assert.True(Menus._loginMenu!.IsShown);
    }

    [Fact]
    public void Yes_on_the_exit_question_says_goodbye_and_quits()
    {
        using var rig = new FlowRig();
        StartPlaying();
        Press(Menus._gameMenu, MenuManager.BUTTON.PAUSE);
        Press(Menus._pauseMenu, MenuManager.BUTTON.QUIT);
        Press(Menus._quitMenu, MenuManager.BUTTON.YES);
        // Quitting is only a request to the host, so the scene is still there and its last screen
        // can be checked.
        Until(() => Engine.QuitRequested, "quit");
        Assert.Equal("BYE!", Menus._loadingMenu!._loadingText!.Text);
        Assert.True(Menus._loadingMenu.IsShown);
        Assert.Equal(Main.STATE.EXIT_LIMBO, TheFlow.State);
    }
}
