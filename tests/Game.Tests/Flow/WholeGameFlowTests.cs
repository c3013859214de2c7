/*
 * Plays one session through the real flow, from the splash over login, a loss, a continue, a
 * second loss and a retry to the quit. It is a single test because each screen is reached from the
 * state the step before left behind, so the steps cannot be reordered. Along the way it checks the
 * score labels, the ads, the statistics and the calls to the services.
 */
using Dravolt;
using Platform;
using static Game.Tests.Flow.FlowRig;

namespace Game.Tests.Flow;

public sealed class WholeGameFlowTests
{
    [Fact]
    public void A_whole_game_from_the_splash_to_the_quit_through_every_screen()
    {
        using var rig = new FlowRig();
        Assert.True(Menus._splashMenu!.IsShown);
        UntilState(Main.STATE.SHOWING_LOGIN_MENU);
        Press(Menus._loginMenu, MenuManager.BUTTON.LOGIN);
        UntilState(Main.STATE.SHOWING_MAIN_MENU);
        Assert.Contains("Open persistent.bin", rig.Services.Calls);
        Assert.False(Menus._splashMenu.IsShown);

        Press(Menus._mainMenu, MenuManager.BUTTON.PLAY);
        Assert.True(Menus._howToPlayMenu!._on);
        Press(Menus._howToPlayMenu, MenuManager.BUTTON.CONTINUE);
        UntilState(Main.STATE.SHOWING_GAME_MENU);
        Assert.True(Menus._gameMenu!.IsShown);
        Assert.True(Menus._gameMenu._gameOverLine!.ActiveSelf);

        // 120 points times 2 kills bank 240, the figure that the later checks rely on.
        Turn(120, kills: 2);
        Frames(2);
        Assert.Equal("240", Menus._gameMenu._score!.Text);
        // Loses without points, so the score reported at the end of the game stays 240.
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_GAME_OVER_MENU);
        Assert.True(Menus._gameOverMenu!.IsShown);
        Assert.False(Menus._gameMenu.IsShown);
        Assert.Contains("ReportScore best_score 240", rig.Services.Calls);

        UntilState(Main.STATE.SHOWING_CONTINUE_MENU);
        // The continue offer comes up over the game over screen, which must remain shown beneath
        // it.
        Assert.True(Menus._gameOverMenu.IsShown);
        Press(Menus._continueMenu, MenuManager.BUTTON.CONTINUE);
        Until(() => rig.Ads.IsShowing, "showed the rewarded ad");
        UntilState(Main.STATE.SHOWING_GAME_MENU);
        Assert.Equal(1, Engine.Stats.Get(FlowStats.Continues));

        // The one continue is spent, so after the game over screen the flow goes on to the
        // interstitial and the retry screen.
        Turn(0, lose: true);
        UntilState(Main.STATE.SHOWING_GAME_OVER_AD);
        Until(() => rig.Ads.IsShowing, "showed the interstitial");
        UntilState(Main.STATE.SHOWING_RETRY_MENU);
        Assert.Equal("240", Menus._retryMenu!._score!.Text);
        // Two losses but one game: a continue carries on the same game and is counted separately.
        Assert.Equal(1, Engine.Stats.Get(FlowStats.Games));

        Press(Menus._retryMenu, MenuManager.BUTTON.RETRY);
        Assert.Equal(Main.STATE.SHOWING_GAME_MENU, TheFlow.State);
        Assert.Equal(0, TheFlow.Score);
        Press(Menus._gameMenu, MenuManager.BUTTON.PAUSE);
        Assert.True(Menus._pauseMenu!.IsShown);
        Press(Menus._pauseMenu, MenuManager.BUTTON.QUIT);
        Assert.True(Menus._quitMenu!.IsShown);
        Press(Menus._quitMenu, MenuManager.BUTTON.YES);
        Until(() => Engine.QuitRequested, "quit");
        // The retry set the running score to 0, but the best score from the first game must
        // survive it.
        Assert.Equal(240, DravoltPersistence.Data!.HighScore);
        Assert.Contains("SAVE", rig.Log.Lines);
    }
}
